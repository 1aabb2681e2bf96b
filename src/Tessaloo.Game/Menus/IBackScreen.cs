namespace Tessaloo.Game.Menus;

/// <summary>A menu screen that Esc can leave the way its back button does.</summary>
public interface IBackScreen
{
    /// <summary>True while the screen is on show.</summary>
    bool Showing { get; }

    /// <summary>Leaves the screen for the one it came from.</summary>
    void Back();
}
