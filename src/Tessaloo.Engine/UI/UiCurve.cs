using Tessaloo.Engine.Animation.Tweening;

namespace Tessaloo.Engine.UI;

/// <summary>A value over time through keys (time in seconds, value), eased between neighbouring keys; held before the first and after the last.</summary>
public sealed class UiCurve
{
    private readonly float[] _times;
    private readonly float[] _values;

    /// <summary>A curve through the keys, which must be in ascending time.</summary>
    public UiCurve(Ease ease, params (float Time, float Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        _times = new float[keys.Length];
        _values = new float[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            if (i > 0 && keys[i].Time < keys[i - 1].Time) throw new ArgumentException("curve keys must be in ascending time", nameof(keys));
            _times[i] = keys[i].Time;
            _values[i] = keys[i].Value;
        }
        Ease = ease;
    }

    /// <summary>A curve through the keys, smoothly eased in and out between them.</summary>
    public UiCurve(params (float Time, float Value)[] keys) : this(Ease.InOutQuad, keys) { }

    public Ease Ease { get; }

    /// <summary>Time of the last key, seconds.</summary>
    public float Duration => _times[^1];

    public float Evaluate(float time)
    {
        if (time <= _times[0]) return _values[0];
        int last = _times.Length - 1;
        if (time >= _times[last]) return _values[last];
        int i = 1;
        while (_times[i] < time) i++;
        float t0 = _times[i - 1], t1 = _times[i];
        float k = t1 > t0 ? (time - t0) / (t1 - t0) : 1f;
        return _values[i - 1] + (_values[i] - _values[i - 1]) * Easing.Evaluate(Ease, k);
    }
}
