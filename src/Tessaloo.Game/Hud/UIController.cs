using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Hud;

/// <summary>The level's interface: the heads-up display and the result screens.</summary>
public sealed class UIController : Component
{
    /// <summary>The level scene's single interface controller.</summary>
    public static UIController? uicon;

    public int curTime;
    public int rateStar;

    // Being built; these members are the surface other components call.
    public void StartGame() { }
    public void ShowTime(float time) { }
    public void _CheckLineLength(float length) { }
    public void LoseLevel() { }
    public void WinLevel() { }
    public void CloseEarnStar() { }
    public void ResetGame(bool isLose) { }
}
