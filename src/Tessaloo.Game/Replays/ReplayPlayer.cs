using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Input;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Level;
using Tessaloo.Game.Progress;

namespace Tessaloo.Game.Replays;

/// <summary>
/// Plays a recorded attempt again: when the level scene starts to be built it puts back the random sequence and the
/// clocks the attempt started from, then hands out the recorded frames one by one (to the window through
/// <see cref="IInputPlayback"/>, or to a headless run). In the window a watched loss slows to a quarter around the
/// death and names its cause; Esc ends the watching.
/// </summary>
public sealed class ReplayPlayer : IInputPlayback
{
    /// <summary>Real frames each recorded frame stays on screen while slowed down.</summary>
    public const int SlowHold = 4;

    /// <summary>Seconds of the attempt before the death that play slowed down.</summary>
    public const float SlowBefore = 1f;

    /// <summary>Seconds after the death that still play slowed down.</summary>
    public const float SlowAfter = 0.4f;

    private readonly float[] _timeAt;
    private readonly int _deathFrame;
    private int _next;
    private int _held;
    private float _afterRecording;
    private bool _cancelled;

    private ReplayPlayer(Replay replay, bool watching)
    {
        Replay = replay;
        Watching = watching;
        _timeAt = new float[replay.Frames.Count + 1];
        for (int i = 0; i < replay.Frames.Count; i++) _timeAt[i + 1] = _timeAt[i] + Math.Min(replay.Frames[i].Delta, Time.MaximumDeltaTime);
        _deathFrame = replay.Outcome?.FirstDeath?.Frame ?? -1;
    }

    /// <summary>The playback under way (waiting for its level to be built, or playing), if any.</summary>
    public static ReplayPlayer? Active { get; private set; }

    public Replay Replay { get; }

    /// <summary>True for the loss screen's viewing of the last attempt (in the player's own game).</summary>
    public bool Watching { get; }

    /// <summary>True once the level has been built for the playback and its frames are being handed out.</summary>
    public bool Started { get; private set; }

    /// <summary>True once every recorded frame has been handed out.</summary>
    public bool Finished => Started && _next >= Replay.Frames.Count;

    /// <summary>Frames handed out so far.</summary>
    public int Position => _next;

    /// <summary>Raised when the playback ends (its frames are over and the level moves on, or Esc).</summary>
    public static event Action<ReplayPlayer>? Ended;

    /// <summary>Readies <paramref name="replay"/> to play from the next build of the level scene.</summary>
    public static ReplayPlayer Begin(Replay replay, bool watching)
    {
        ArgumentNullException.ThrowIfNull(replay);
        Active?.End();
        Active = new ReplayPlayer(replay, watching);
        return Active;
    }

    /// <summary>Called as the level scene starts to be built: the first build starts the playback, a later one ends it.</summary>
    internal static void LevelSceneBuilding()
    {
        ReplayPlayer? p = Active;
        if (p is null) return;
        if (p.Started)
        {
            p.End();
            return;
        }
        p.Started = true;
        GameRandom.Restore(p.Replay.Seed, p.Replay.Draws);
        EngineLoop.RestoreClocks(p.Replay.Clocks);
    }

    /// <summary>The next recorded frame for a headless run; false once they are over (or before the level is built).</summary>
    public bool TryNext(out ReplayFrame frame)
    {
        if (!Started || _next >= Replay.Frames.Count)
        {
            frame = default;
            return false;
        }
        frame = Replay.Frames[_next++];
        return true;
    }

    /// <summary>True while frame <paramref name="frame"/> lies in the slowed-down stretch around the first death.</summary>
    public bool IsSlow(int frame)
    {
        if (_deathFrame < 0 || frame < 0 || frame >= Replay.Frames.Count) return false;
        float t = _timeAt[frame], death = _timeAt[Math.Min(_deathFrame, Replay.Frames.Count)];
        return t >= death - SlowBefore && t <= death + SlowAfter;
    }

    /// <summary>The cause of the first death, once the playback has come to it; null before or without one.</summary>
    public string? CauseShown => _deathFrame >= 0 && _next >= _deathFrame ? Replay.Outcome?.FirstDeath?.Cause : null;

    /// <summary>Seconds of the wait before the stroke that are still watched at full speed.</summary>
    public const float LeadIn = 0.6f;

    /// <summary>True while the watching runs through the wait before the stroke, which the window hurries.</summary>
    public bool Rushing => Watching && Started && !_cancelled && _next < Replay.Frames.Count && Replay.Stroke.Count > 0
        && _timeAt[_next] < _timeAt[Math.Min(Replay.Stroke[0].Frame, Replay.Frames.Count)] - LeadIn;

    /// <summary>True while the watching plays slowed down (around the death, also past the last recorded frame).</summary>
    public bool SlowNow => Watching && Started && !_cancelled && (_next < Replay.Frames.Count ? IsSlow(_next) : SlowAfterRecording);

    // A loss watched right after it showed was recorded only a little past the death: the slowed stretch runs on,
    // on live time, to its end.
    private bool SlowAfterRecording
    {
        get
        {
            if (_deathFrame < 0) return false;
            int end = Replay.Frames.Count;
            float death = _timeAt[Math.Min(_deathFrame, end)];
            return _timeAt[end] + _afterRecording <= death + SlowAfter;
        }
    }

    public PlaybackStep Next(float realDelta)
    {
        if (_cancelled || !Started) return new PlaybackStep(PlaybackKind.Live, realDelta, Vector2.Zero, false, 0, false);
        bool slow = SlowNow;
        if (slow && _held < SlowHold - 1)
        {
            _held++;
            return new PlaybackStep(PlaybackKind.Hold, 0f, Vector2.Zero, false, 0, false);
        }
        _held = 0;
        if (_next >= Replay.Frames.Count)
        {
            if (Watching) _afterRecording += Math.Min(realDelta, Time.MaximumDeltaTime);
            return new PlaybackStep(PlaybackKind.Live, realDelta, Vector2.Zero, false, 0, false);
        }
        ReplayFrame f = Replay.Frames[_next++];
        // Recorded in the view's pixels; a view of another size sees the same point of the game.
        Vector2 scale = new(Screen.Width / (float)Replay.ScreenWidth, Screen.Height / (float)Replay.ScreenHeight);
        Vector2 pointer = scale == Vector2.One ? f.Pointer : f.Pointer * scale;
        return new PlaybackStep(PlaybackKind.Frame, f.Delta, pointer, f.Held, f.Keys, f.PausedBefore);
    }

    public void Cancel()
    {
        if (_cancelled) return;
        _cancelled = true;
        bool wasWatching = Watching && Started;
        End();
        // The level starts over as after the loss, unless it is already on its way.
        if (wasWatching && GameController.gcon is { pausing: false } gcon) gcon.StartCoroutine(gcon.Reload());
    }

    /// <summary>Ends the playback; the window's input is the player's again.</summary>
    public void End()
    {
        if (Active == this) Active = null;
        if (InputPlayback.Source == this) InputPlayback.Source = null;
        Ended?.Invoke(this);
    }
}
