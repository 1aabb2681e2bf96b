using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Game.Hazards;

/// <summary>The moving top of a water or lava zone: a soft line along the surface whose waves travel and, for lava, glow in pulses.</summary>
public sealed class WaterSurface : Component
{
    public LineRenderer? line;

    /// <summary>Half the zone's width and the surface's local height, local units.</summary>
    public float halfWidth, surfaceY;

    /// <summary>Wave height and travel speed (radians per second).</summary>
    public float amplitude = 0.06f, speed = 2.2f;

    /// <summary>How strongly the line's brightness pulses (0: steady).</summary>
    public float pulse;

    public Color color = Color.White;

    private Vector3[] _points = [];

    public override void Start()
    {
        if (line is null) return;
        int n = Math.Clamp((int)(halfWidth * 6f), 8, 64);
        _points = new Vector3[n];
        line.PositionCount = n;
        Update();
    }

    public override void Update()
    {
        if (line is null || _points.Length == 0) return;
        float t = Time.GameTime * speed;
        for (int i = 0; i < _points.Length; i++)
        {
            float x = -halfWidth + 2f * halfWidth * i / (_points.Length - 1);
            float y = surfaceY + amplitude * (MathF.Sin(x * 2.3f + t) + 0.5f * MathF.Sin(x * 5.1f - t * 1.3f)) - amplitude;
            _points[i] = new Vector3(x, y, 0f);
        }
        line.SetPositions(_points);
        if (pulse > 0f)
        {
            float glow = 1f - pulse * (0.5f + 0.5f * MathF.Sin(Time.GameTime * 3f));
            line.StartColor = line.EndColor = color.WithAlpha(color.A * glow);
        }
    }
}
