using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Animation;

/// <summary>
/// Plays named animations of a figure's data set on tracks (track 0 is the main one; higher tracks are
/// applied over lower ones). A name the data set does not hold is logged as an error and the current
/// animation keeps playing.
/// </summary>
public sealed class AnimationState
{
    private readonly List<TrackEntry?> _tracks = new();

    public AnimationState(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
    }

    public SkeletonData Data { get; }

    /// <summary>Seconds a newly set animation takes to blend in from the one it replaces (0: switches at once).</summary>
    public float DefaultMix { get; set; }

    /// <summary>Speed factor of every track.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Raised at the end of every full play of any track's animation (once for one that does not loop).</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>The tracks; an empty track is null.</summary>
    public IReadOnlyList<TrackEntry?> Tracks => _tracks;

    /// <summary>Plays the animation named <paramref name="animationName"/> on a track from its start; null (logged) when the name is unknown.</summary>
    public TrackEntry? SetAnimation(int trackIndex, string animationName, bool loop)
    {
        SkeletonClip? clip = Data.FindAnimation(animationName);
        if (clip is null)
        {
            Log.Error($"animation '{animationName}' is not in '{Data.Name}'; keeping the current one");
            return null;
        }
        return SetAnimation(trackIndex, clip, loop);
    }

    /// <summary>Plays <paramref name="animation"/> on a track from its start.</summary>
    public TrackEntry SetAnimation(int trackIndex, SkeletonClip animation, bool loop)
    {
        ArgumentNullException.ThrowIfNull(animation);
        ArgumentOutOfRangeException.ThrowIfNegative(trackIndex);
        while (_tracks.Count <= trackIndex) _tracks.Add(null);
        TrackEntry? previous = _tracks[trackIndex];
        var entry = new TrackEntry(trackIndex, animation, loop) { MixDuration = previous is null ? 0f : DefaultMix };
        if (previous is not null && entry.MixDuration > 0f)
        {
            previous.MixingFrom = null;
            entry.MixingFrom = previous;
        }
        _tracks[trackIndex] = entry;
        return entry;
    }

    /// <summary>The entry playing on a track, or null.</summary>
    public TrackEntry? GetCurrent(int trackIndex) => trackIndex >= 0 && trackIndex < _tracks.Count ? _tracks[trackIndex] : null;

    /// <summary>Empties one track; the figure falls back to what the other tracks and the rest pose give.</summary>
    public void ClearTrack(int trackIndex)
    {
        if (trackIndex >= 0 && trackIndex < _tracks.Count) _tracks[trackIndex] = null;
    }

    /// <summary>Empties every track.</summary>
    public void ClearTracks() => _tracks.Clear();

    /// <summary>Advances every track by <paramref name="delta"/> seconds, raising completions.</summary>
    public void Update(float delta)
    {
        float dt = delta * TimeScale;
        for (int i = 0; i < _tracks.Count; i++)
        {
            TrackEntry? e = _tracks[i];
            if (e is null) continue;
            if (e.MixingFrom is not null)
            {
                e.MixTime += dt;
                e.MixingFrom.TrackTime += dt * e.MixingFrom.TimeScale;
                if (e.MixTime >= e.MixDuration) e.MixingFrom = null;
            }
            Advance(e, dt * e.TimeScale);
        }
    }

    private void Advance(TrackEntry e, float dt)
    {
        float duration = e.Animation.Duration;
        if (!e.Loop && e.IsComplete)
        {
            e.TrackTime = Math.Max(e.TrackTime, duration);
            return;
        }
        e.TrackTime += dt;
        if (duration <= 0f)
        {
            if (!e.Loop) Finish(e);
            return;
        }
        if (!e.Loop)
        {
            if (e.TrackTime >= duration) Finish(e);
            return;
        }
        int loops = (int)(e.TrackTime / duration);
        while (e.CompletedLoops < loops)
        {
            e.CompletedLoops++;
            RaiseComplete(e);
            // A handler may have replaced this entry.
            if (GetCurrent(e.TrackIndex) != e) return;
        }
    }

    private void Finish(TrackEntry e)
    {
        e.IsComplete = true;
        e.CompletedLoops = 1;
        RaiseComplete(e);
    }

    private void RaiseComplete(TrackEntry e)
    {
        e.RaiseComplete();
        Complete?.Invoke(e);
    }

    /// <summary>Poses <paramref name="skeleton"/> from the tracks over its current pose (callers reset it to rest first).</summary>
    public void Apply(Skeleton skeleton)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        for (int i = 0; i < _tracks.Count; i++)
        {
            TrackEntry? e = _tracks[i];
            if (e is null) continue;
            TrackEntry? from = e.MixingFrom;
            if (from is not null && e.MixDuration > 0f)
            {
                // Pose the old animation, park it, pose the new one from the same base, then blend the two.
                skeleton.SavePose();
                from.Animation.Apply(skeleton, from.AnimationTime);
                skeleton.SwapWithSaved();
                e.Animation.Apply(skeleton, e.AnimationTime);
                skeleton.BlendWithSaved(Math.Clamp(e.MixTime / e.MixDuration, 0f, 1f));
            }
            else
            {
                e.Animation.Apply(skeleton, e.AnimationTime);
            }
        }
    }
}
