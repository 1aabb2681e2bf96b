namespace Tessaloo.Game.Platform;

/// <summary>Shows a short message to the player for a moment, above whatever screen is up.</summary>
public interface IToastService
{
    /// <summary>Shows <paramref name="text"/> briefly; it goes away by itself.</summary>
    void Show(string text);
}
