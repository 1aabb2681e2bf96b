using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Desktop.Demos;

/// <summary>Slides an object sideways at a steady speed, wrapping around from MaxX back to MinX.</summary>
public sealed class Drifter : Component
{
    /// <summary>World units per second along x.</summary>
    public float Speed { get; set; } = 1f;

    public float MinX { get; set; } = -6f;

    public float MaxX { get; set; } = 6f;

    public override void Update()
    {
        Vector3 p = Transform.LocalPosition;
        p.X += Speed * Time.DeltaTime;
        if (p.X > MaxX) p.X -= MaxX - MinX;
        if (p.X < MinX) p.X += MaxX - MinX;
        Transform.LocalPosition = p;
    }
}
