using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Game.Dog;
using Tessaloo.Game.Level;

namespace Tessaloo.Game.Hazards;

/// <summary>
/// A water zone's lift: every physics step of a running level, each collider inside the zone whose tag is listed in
/// <see cref="FloatingObjsTag"/> is pushed up at its buoyancy point, by −G times a factor that is 1 at the surface,
/// grows by 1 per <see cref="floatHeight"/> of depth and fades to 0 <see cref="floatHeight"/> above the surface,
/// damped by the body's vertical speed. The force ignores mass, so light bodies ride higher than heavy ones.
/// </summary>
public sealed class WaterFloating : Component
{
    /// <summary>The general gravity the lift is measured in (world units per second squared; the 2D world's default).</summary>
    public static Vector3 G => new(Physics2D.DefaultGravity, 0f);

    /// <summary>World y of the water surface.</summary>
    public float waterLevel;

    /// <summary>Height of the band above the surface in which the lift fades out, world units.</summary>
    public float floatHeight = 2f;

    /// <summary>Damping factor on the body's vertical speed.</summary>
    public float bounceDamp = 0.05f;

    /// <summary>Offset of the buoyancy point from the floating object's origin, in that object's own axes.</summary>
    public Vector3 buoyancyCentreOffset;

    /// <summary>Comma-separated tags of the objects that float.</summary>
    public string FloatingObjsTag = "";

    /// <summary>Last computed lift factor.</summary>
    public float forceFactor;

    /// <summary>Last computed buoyancy point, world coordinates.</summary>
    public Vector3 actionPoint;

    /// <summary>Last computed lift force.</summary>
    public Vector3 uplift;

    public override void OnTriggerStay2D(Collider2D other)
    {
        if (GameController.gcon is not { playing: true } || other is null) return;
        GameObject obj = other.GameObject;
        if (!_checkInit(obj.Tag, FloatingObjsTag)) return;
        Rigidbody2D? body = obj.GetComponent<Rigidbody2D>();
        if (body is null) return;
        Lift(obj.Transform.Position, obj.Transform.Angle, body);
    }

    /// <summary>Computes the lift for a body whose object stands at <paramref name="position"/> turned by <paramref name="angle"/> degrees, and applies it.</summary>
    public void Lift(Vector3 position, float angle, Rigidbody2D body)
    {
        ArgumentNullException.ThrowIfNull(body);
        float rad = angle * MathF.PI / 180f;
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        Vector3 o = buoyancyCentreOffset;
        actionPoint = position + new Vector3(o.X * c - o.Y * s, o.X * s + o.Y * c, o.Z);
        forceFactor = 1f - (actionPoint.Y - waterLevel) / floatHeight;
        if (forceFactor <= 0f) return;
        float k = forceFactor - body.Velocity.Y * bounceDamp;
        uplift = -G * k;
        body.AddForceAtPosition(new Vector2(uplift.X, uplift.Y), new Vector2(actionPoint.X, actionPoint.Y));
    }

    /// <summary>True when <paramref name="list"/>, split at every comma, holds a piece exactly equal to <paramref name="tag"/>.</summary>
    public bool _checkInit(string tag, string list) => TagList.Contains(tag, list);
}
