using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Desktop.Demos;

/// <summary>Bobs an object up and down and rocks it, around where it started.</summary>
public sealed class Bobber : Component
{
    private Vector3 _rest;

    /// <summary>Height of the bob, world units.</summary>
    public float Amplitude { get; set; } = 0.1f;

    /// <summary>Largest rocking angle, degrees.</summary>
    public float Rock { get; set; } = 6f;

    /// <summary>Bobs per second.</summary>
    public float Frequency { get; set; } = 0.5f;

    /// <summary>Where in its cycle it starts, 0 to 1.</summary>
    public float Phase { get; set; }

    public override void Start() => _rest = Transform.LocalPosition;

    public override void Update()
    {
        float a = (Time.GameTime * Frequency + Phase) * 2f * MathF.PI;
        Transform.LocalPosition = _rest + new Vector3(0, MathF.Sin(a) * Amplitude, 0);
        Transform.LocalAngle = MathF.Sin(a * 0.5f) * Rock;
    }
}
