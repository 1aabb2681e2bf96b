using System.Numerics;

namespace Tessaloo.Engine.Input;

/// <summary>What the window does in one turn of its loop while a recording plays.</summary>
public enum PlaybackKind
{
    /// <summary>Run a frame on live time with no input (the recording has not begun, or is over).</summary>
    Live,

    /// <summary>Run a frame with the recorded seconds and input.</summary>
    Frame,

    /// <summary>Run no frame: draw the last one again (slow motion).</summary>
    Hold,
}

/// <summary>One turn of a recording's playback.</summary>
public readonly record struct PlaybackStep(PlaybackKind Kind, float Delta, Vector2 Pointer, bool Held, ulong Keys, bool PausedBefore);

/// <summary>A recording the window plays instead of the mouse and keyboard.</summary>
public interface IInputPlayback
{
    /// <summary>The next turn; <paramref name="realDelta"/> is the real seconds since the last.</summary>
    PlaybackStep Next(float realDelta);

    /// <summary>The player pressed Esc: the playback ends.</summary>
    void Cancel();

    /// <summary>True while the coming frames are a stretch nobody needs to watch: the window runs several a turn.</summary>
    bool Rushing => false;
}

/// <summary>The playback the window follows, if any.</summary>
public static class InputPlayback
{
    /// <summary>Frames the window runs in one turn while a playback is <see cref="IInputPlayback.Rushing"/>.</summary>
    public const int RushFrames = 10;

    public static IInputPlayback? Source { get; set; }
}
