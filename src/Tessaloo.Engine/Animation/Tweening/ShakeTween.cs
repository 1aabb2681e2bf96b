using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Animation.Tweening;

/// <summary>
/// Shakes a vector around its start value: about <see cref="Vibrato"/> random swings a second, each turning
/// roughly half around from the last (off by up to <see cref="Randomness"/> degrees), growing weaker towards
/// the end when fading out, and back at the start value at the end. In 2D, x and y follow the swing's
/// direction; z (the rotation of a shaken angle) follows its horizontal part.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private Vector3 _start;
    private Vector3[] _keys = [];

    public ShakeTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut, EngineObject? target = null)
        : base(target, duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        Strength = strength;
        Vibrato = Math.Max(1, vibrato);
        Randomness = Math.Clamp(randomness, 0f, 180f);
        FadeOut = fadeOut;
    }

    /// <summary>The largest offset on each axis (degrees for a rotation).</summary>
    public Vector3 Strength { get; }

    /// <summary>Swings per second.</summary>
    public int Vibrato { get; }

    /// <summary>How far, degrees, a swing's direction strays from the opposite of the last one.</summary>
    public float Randomness { get; }

    /// <summary>True when the swings shrink to nothing over the duration.</summary>
    public bool FadeOut { get; }

    protected override void Begin()
    {
        _start = _getter();
        Random random = TweenSystem.Current.Random;
        int swings = Math.Max(2, (int)MathF.Round(Vibrato * Duration));
        _keys = new Vector3[swings + 1];
        float direction = (float)(random.NextDouble() * 360.0);
        for (int i = 0; i < swings; i++)
        {
            if (i > 0) direction += 180f + ((float)random.NextDouble() * 2f - 1f) * Randomness;
            float rad = direction * MathF.PI / 180f;
            float power = FadeOut ? 1f - (float)i / swings : 1f;
            float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
            _keys[i] = new Vector3(Strength.X * cos, Strength.Y * sin, Strength.Z * cos) * power;
        }
        _keys[swings] = Vector3.Zero;
    }

    protected override float Shape(float t) => t;

    protected override void Apply(float progress)
    {
        if (_keys.Length == 0) return;
        if (progress <= 0f || progress >= 1f)
        {
            _setter(_start);
            return;
        }
        // Segment 0 rises from rest to the first swing; segment i runs from swing i-1 to swing i; the last key is rest.
        int segments = _keys.Length;
        float pos = progress * segments;
        int i = Math.Min((int)pos, segments - 1);
        float f = pos - i;
        Vector3 from = i == 0 ? Vector3.Zero : _keys[i - 1];
        Vector3 to = _keys[i];
        _setter(_start + Vector3.Lerp(from, to, f));
    }
}
