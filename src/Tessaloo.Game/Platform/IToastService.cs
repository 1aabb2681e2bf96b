namespace Tessaloo.Game.Platform;

/// <summary>Shows a short message to the player that goes away by itself.</summary>
public interface IToastService
{
    void Show(string text);
}
