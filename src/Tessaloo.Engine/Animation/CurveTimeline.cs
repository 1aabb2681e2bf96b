using Tessaloo.Engine.Animation.Tweening;

namespace Tessaloo.Engine.Animation;

/// <summary>A timeline of interpolated keys: between two keys the value follows the earlier key's curve.</summary>
public abstract class CurveTimeline<T> : Timeline
{
    private readonly Keyframe<T>[] _keys;

    protected CurveTimeline(IEnumerable<Keyframe<T>> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        _keys = keys.OrderBy(k => k.Time).ToArray();
        if (_keys.Length == 0) throw new ArgumentException("a timeline needs at least one key", nameof(keys));
        if (_keys[0].Time < 0f) throw new ArgumentException("key times start at 0 or later", nameof(keys));
    }

    public IReadOnlyList<Keyframe<T>> Keys => _keys;

    public override float Duration => _keys[^1].Time;

    /// <summary>The value at <paramref name="time"/> seconds: the first key before it, the last after it.</summary>
    public T Sample(float time)
    {
        if (time <= _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[^1].Time) return _keys[^1].Value;
        int i = 0;
        while (i < _keys.Length - 2 && _keys[i + 1].Time <= time) i++;
        Keyframe<T> a = _keys[i], b = _keys[i + 1];
        if (a.Stepped) return a.Value;
        float span = b.Time - a.Time;
        float f = span <= 0f ? 1f : (time - a.Time) / span;
        return Lerp(a.Value, b.Value, EaseCurves.Evaluate(a.Curve, f));
    }

    /// <summary>Blends two values (f may leave 0..1 for overshooting curves).</summary>
    protected abstract T Lerp(T a, T b, float f);
}
