namespace Tessaloo.Engine.Core;

/// <summary>Application-wide settings and state.</summary>
public static class Application
{
    /// <summary>Frames per second the host aims for; -1 leaves it to the host's default.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>True while the application is paused (window lost focus or minimised).</summary>
    public static bool IsPaused { get; internal set; }

    /// <summary>Set when the game asked to quit; the host closes at the end of the frame.</summary>
    public static bool QuitRequested { get; private set; }

    public static void Quit() => QuitRequested = true;

    internal static void Reset()
    {
        TargetFrameRate = -1;
        IsPaused = false;
        QuitRequested = false;
    }
}
