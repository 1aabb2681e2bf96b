namespace Tessaloo.Game.Platform;

/// <summary>The one place the game reaches its toast service; the host plugs in the on-screen overlay.</summary>
public static class Toast
{
    private static IToastService _service = new RecordingToastService();

    /// <summary>The live service; until the host sets one, a recorder that keeps and logs the texts.</summary>
    public static IToastService Service
    {
        get => _service;
        set => _service = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Shows <paramref name="text"/> through the live service.</summary>
    public static void Show(string text) => _service.Show(text);
}
