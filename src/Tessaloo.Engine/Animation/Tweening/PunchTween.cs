using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Animation.Tweening;

/// <summary>
/// Kicks a vector towards start + punch and lets it spring back to the start, oscillating
/// <see cref="Vibrato"/> times with a decaying swing; ends exactly at the start value.
/// </summary>
public sealed class PunchTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private Vector3 _start;

    public PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity, EngineObject? target = null)
        : base(target, duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        Punch = punch;
        Vibrato = Math.Max(1, vibrato);
        Elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    /// <summary>The offset of the first kick.</summary>
    public Vector3 Punch { get; }

    /// <summary>Number of half swings over the duration.</summary>
    public int Vibrato { get; }

    /// <summary>How far the swings go past the start on the way back, 0 (not at all) to 1 (as far as the kick).</summary>
    public float Elasticity { get; }

    protected override void Begin() => _start = _getter();

    // The punch shapes its own motion: a sine of Vibrato half-waves under a linearly falling envelope.
    protected override float Shape(float t) => t;

    protected override void Apply(float progress) => _setter(_start + Punch * Offset(progress));

    /// <summary>The punch's fraction at cycle fraction <paramref name="t"/> (0 at both ends, 1 at most).</summary>
    public float Offset(float t)
    {
        if (t <= 0f || t >= 1f) return 0f;
        float wave = MathF.Sin(t * Vibrato * MathF.PI);
        if (wave < 0f) wave *= Elasticity;
        return wave * (1f - t);
    }
}
