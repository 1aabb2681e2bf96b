namespace Tessaloo.Engine.Animation;

/// <summary>An animation playing on a track of an <see cref="AnimationState"/>.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, SkeletonClip animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    public int TrackIndex { get; }

    public SkeletonClip Animation { get; }

    /// <summary>True: starts over at the end; false: holds its last frame.</summary>
    public bool Loop { get; set; }

    /// <summary>Seconds played since it was set (scaled by <see cref="TimeScale"/>).</summary>
    public float TrackTime { get; internal set; }

    /// <summary>Speed factor of this entry.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds over which it blends in from the animation it replaced.</summary>
    public float MixDuration { get; set; }

    /// <summary>True once a play that does not loop reached its end.</summary>
    public bool IsComplete { get; internal set; }

    /// <summary>Full plays finished so far.</summary>
    public int CompletedLoops { get; internal set; }

    /// <summary>Raised at the end of every full play (once for an animation that does not loop).</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Time within the animation: wraps when looping, holds at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            float d = Animation.Duration;
            if (d <= 0f) return 0f;
            if (!Loop) return Math.Min(TrackTime, d);
            float t = TrackTime % d;
            // Exactly at a loop's end the pose is the last frame, not the first.
            return t == 0f && TrackTime > 0f ? d : t;
        }
    }

    internal TrackEntry? MixingFrom { get; set; }

    internal float MixTime { get; set; }

    internal void RaiseComplete() => Complete?.Invoke(this);
}
