using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Enemies;

/// <summary>
/// Keeps a drawn figure (drawn facing right) nose toward a direction and the right way up, whatever rotation and
/// mirroring the behaviour gives the objects above it. Only the picture turns: the bee's or stinger's own object, its
/// body and its collider keep the pose the behaviour gave them.
/// </summary>
public sealed class UprightFigure : Component
{
    /// <summary>The world direction to show the figure's nose toward; null: level, the way its parent's x axis points.</summary>
    public Func<Vector2?>? Toward;

    /// <summary>Most tilt of the figure away from level flight, degrees (180: any heading).</summary>
    public float MaxTilt = 50f;

    /// <summary>Shows the figure only while this returns true; null always shows it.</summary>
    public Func<bool>? Visible;

    private bool _shown = true;

    public override void LateUpdate()
    {
        if (Visible is not null && Visible() != _shown)
        {
            _shown = !_shown;
            Transform.LocalScale = _shown ? Vector3.One : Vector3.Zero;
        }
        Transform? parent = Transform.Parent;
        if (!_shown || parent is null) return;
        Matrix3x2 frame = parent.LocalToWorld;
        Vector2 u = Toward?.Invoke() ?? new Vector2(frame.M11 < 0f ? -1f : 1f, 0f);
        if (u.LengthSquared() < 1e-8f) return;
        (float angle, Vector2 scale) = Pose(u, frame, MaxTilt);
        var s = new Vector3(scale, 1f);
        if (s != Transform.LocalScale) Transform.LocalScale = s;
        Transform.LocalAngle = angle;
    }

    /// <summary>
    /// The local angle (degrees) and scale that show a right-facing figure nose toward <paramref name="toward"/>
    /// (tilted at most <paramref name="maxTilt"/> from level, mirrored when heading left) and upright, at the size
    /// its parent gives it, under a parent whose local-to-world matrix is <paramref name="parent"/>.
    /// </summary>
    public static (float Angle, Vector2 Scale) Pose(Vector2 toward, Matrix3x2 parent, float maxTilt)
    {
        float m = toward.X < 0f ? -1f : 1f;
        float heading = MathF.Atan2(toward.Y, toward.X * m) * 180f / MathF.PI;
        float phi = Math.Clamp(heading, -maxTilt, maxTilt) * m * MathF.PI / 180f;
        var linear = new Matrix3x2(parent.M11, parent.M12, parent.M21, parent.M22, 0f, 0f);
        float size = MathF.Sqrt(MathF.Abs(linear.GetDeterminant()));
        if (size < 1e-6f || !Matrix3x2.Invert(linear, out Matrix3x2 inverse)) return (0f, Vector2.One);
        (float sin, float cos) = MathF.SinCos(phi);
        // Row vectors: the world map wanted is scale (m, 1) then the turn, at the parent's size.
        var world = new Matrix3x2(m * cos * size, m * sin * size, -sin * size, cos * size, 0f, 0f);
        Matrix3x2 local = world * inverse;
        var row0 = new Vector2(local.M11, local.M12);
        var row1 = new Vector2(local.M21, local.M22);
        float angle = MathF.Atan2(row0.Y, row0.X) * 180f / MathF.PI;
        float sy = local.GetDeterminant() < 0f ? -row1.Length() : row1.Length();
        return (angle, new Vector2(row0.Length(), sy));
    }
}
