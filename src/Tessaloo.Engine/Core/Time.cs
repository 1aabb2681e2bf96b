namespace Tessaloo.Engine.Core;

/// <summary>The game's clocks. Game time follows <see cref="TimeScale"/>; unscaled time does not.</summary>
public static class Time
{
    /// <summary>Length of one physics step, seconds of game time.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>The longest frame the loop accepts, seconds; longer frames are cut so the game never spirals.</summary>
    public const float MaximumDeltaTime = 0.1f;

    private static float _timeScale = 1f;

    /// <summary>Seconds of game time of the current frame, or of the fixed step while one is running.</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>Seconds of real time of the current frame (capped like the game time).</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Seconds of game time since the loop started.</summary>
    public static float GameTime { get; internal set; }

    /// <summary>Seconds of game time covered by the fixed steps taken so far.</summary>
    public static float FixedTime { get; internal set; }

    /// <summary>Seconds of unscaled time since the loop started (the injected frame times in headless runs).</summary>
    public static float UnscaledTime { get; internal set; }

    /// <summary>Wall-clock seconds since the process started.</summary>
    public static float RealtimeSinceStartup => (float)System.Diagnostics.Stopwatch.GetElapsedTime(_processStart).TotalSeconds;

    /// <summary>Frames run so far.</summary>
    public static long FrameCount { get; internal set; }

    /// <summary>True while fixed-step handlers or the physics step run.</summary>
    public static bool InFixedStep { get; internal set; }

    /// <summary>The global time scale: 1 is normal, 0 freezes game time, game-time waits and fixed steps.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = Math.Max(0f, value);
    }

    /// <summary>The clocks as they stand, to be put back with <see cref="Restore"/>.</summary>
    public static Clocks Capture() => new(GameTime, FixedTime, UnscaledTime, FrameCount);

    /// <summary>Sets the clocks (between frames): a run replayed from a recording starts on the recorded clocks.</summary>
    public static void Restore(Clocks clocks)
    {
        GameTime = clocks.GameTime;
        FixedTime = clocks.FixedTime;
        UnscaledTime = clocks.UnscaledTime;
        FrameCount = clocks.FrameCount;
    }

    private static readonly long _processStart = System.Diagnostics.Stopwatch.GetTimestamp();

    internal static void Reset()
    {
        _timeScale = 1f;
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        GameTime = 0;
        FixedTime = 0;
        UnscaledTime = 0;
        FrameCount = 0;
        InFixedStep = false;
    }
}

/// <summary>The running clocks of <see cref="Time"/> at one moment.</summary>
public readonly record struct Clocks(float GameTime, float FixedTime, float UnscaledTime, long FrameCount);
