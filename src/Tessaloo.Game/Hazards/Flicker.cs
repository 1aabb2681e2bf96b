using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Game.Hazards;

/// <summary>Makes a flame or a beam look alive: its scale (or a line's width) wavers a little every frame.</summary>
public sealed class Flicker : Component
{
    /// <summary>The beam whose width wavers; none: the object's scale does.</summary>
    public LineRenderer? beam;

    public float baseWidth = 0.1f;

    /// <summary>Relative size of the waver.</summary>
    public float amount = 0.12f;

    public float speed = 17f;

    private Vector3 _scale = Vector3.One;

    public override void Start() => _scale = Transform.LocalScale;

    public override void Update()
    {
        float t = Time.GameTime * speed;
        float f = 1f + amount * (0.6f * MathF.Sin(t) + 0.4f * MathF.Sin(t * 2.7f + 1f));
        if (beam is not null) beam.StartWidth = beam.EndWidth = baseWidth * f;
        else Transform.LocalScale = new Vector3(_scale.X * (2f - f), _scale.Y * f, _scale.Z);
    }
}
