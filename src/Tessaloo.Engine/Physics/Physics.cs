using System.Numerics;

namespace Tessaloo.Engine.Physics;

/// <summary>The general 3D physics settings: only the gravity vector, stored for code that reads it (2D bodies use <see cref="Physics2D.Gravity"/>).</summary>
public static class Physics
{
    /// <summary>The default 3D gravity, world units per second squared.</summary>
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>The 3D gravity vector, world units per second squared; independent of the 2D world's gravity.</summary>
    public static Vector3 Gravity { get; set; } = DefaultGravity;

    internal static void ResetSettings() => Gravity = DefaultGravity;
}
