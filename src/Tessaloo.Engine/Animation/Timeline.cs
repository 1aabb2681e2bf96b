namespace Tessaloo.Engine.Animation;

/// <summary>The keys of one property of one bone or part within an animation.</summary>
public abstract class Timeline
{
    /// <summary>Time of the last key, seconds.</summary>
    public abstract float Duration { get; }

    /// <summary>Poses the skeleton at <paramref name="time"/> seconds, blended by <paramref name="alpha"/> (1: fully) over its current pose.</summary>
    public abstract void Apply(Skeleton skeleton, float time, float alpha);
}
