/*
 * Copies vectors between System.Numerics and Aether component by component, without scaling or
 * flipping an axis.
 */
using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tessaloo.Engine.Physics;

/// <summary>Conversions between the engine's vectors and Aether's.</summary>
internal static class AetherConvert
{
    /// <summary>
    /// Degrees times this give radians: 90 becomes about 1.5708.
    /// </summary>
    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;

    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);
}
