using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Desktop.Demos;

/// <summary>Rewrites every point of a line each frame as a moving wave (a line that changes all the time).</summary>
public sealed class Wiggle : Component
{
    private LineRenderer? _line;

    public int Points { get; set; } = 120;

    public Vector2 From { get; set; } = new(-4, 0);

    public Vector2 To { get; set; } = new(4, 0);

    /// <summary>Height of the wave, world units.</summary>
    public float Amplitude { get; set; } = 0.5f;

    public override void Start()
    {
        _line = GetComponent<LineRenderer>();
        if (_line is not null) _line.PositionCount = Points;
    }

    public override void Update()
    {
        if (_line is null) return;
        int n = _line.PositionCount;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Math.Max(1, n - 1);
            Vector2 p = Vector2.Lerp(From, To, t);
            p.Y += MathF.Sin(t * 12f + Time.GameTime * 3f) * Amplitude;
            _line.SetPosition(i, new Vector3(p, 0));
        }
    }
}
