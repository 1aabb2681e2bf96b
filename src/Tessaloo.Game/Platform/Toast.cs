namespace Tessaloo.Game.Platform;

/// <summary>The game's access point to the toast service: an in-game overlay unless a test or host replaces it.</summary>
public static class Toast
{
    private static IToastService _service = new OverlayToastService();

    public static IToastService Service
    {
        get => _service;
        set => _service = value ?? throw new ArgumentNullException(nameof(value));
    }
}
