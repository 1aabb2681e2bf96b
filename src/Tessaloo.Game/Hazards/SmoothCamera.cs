using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Hazards;

/// <summary>The level camera's follow settings. It performs no action: the camera stays where the scene puts it.</summary>
public sealed class SmoothCamera : Component
{
    /// <summary>Damping time of a follow, seconds.</summary>
    public float dampTime = 0.15f;

    public GameObject? target;

    /// <summary>The height a follow would keep, world units.</summary>
    public float fixedY;

    /// <summary>The follow's working velocity.</summary>
    public Vector3 velocity;
}
