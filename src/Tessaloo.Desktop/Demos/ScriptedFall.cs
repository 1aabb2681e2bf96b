using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Desktop.Demos;

/// <summary>
/// A stand-in for a physical body in the demo scenes: falls under gravity, turns, bounces on a floor height and
/// comes to rest. It knows nothing of other bodies.
/// </summary>
public sealed class ScriptedFall : Component
{
    /// <summary>Downward acceleration, world units per second squared.</summary>
    public float Gravity { get; set; } = 22f;

    /// <summary>Velocity, world units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Turning speed, degrees per second (counter-clockwise).</summary>
    public float Spin { get; set; }

    /// <summary>World height the body's bottom stops at.</summary>
    public float FloorY { get; set; }

    /// <summary>Distance from the object's position down to its lowest point, world units.</summary>
    public float Bottom { get; set; } = 0.5f;

    /// <summary>Fraction of the speed kept by a bounce.</summary>
    public float Bounce { get; set; } = 0.3f;

    /// <summary>True once the body has come to rest on the floor.</summary>
    public bool Resting { get; private set; }

    /// <summary>Game seconds spent at rest.</summary>
    public float RestTime { get; private set; }

    /// <summary>Drops the body again from where it is.</summary>
    public void Drop(Vector2 velocity, float spin)
    {
        Velocity = velocity;
        Spin = spin;
        Resting = false;
        RestTime = 0;
    }

    public override void Update()
    {
        float dt = Time.DeltaTime;
        if (Resting)
        {
            RestTime += dt;
            return;
        }
        Velocity += new Vector2(0, -Gravity * dt);
        Vector3 p = Transform.Position + new Vector3(Velocity * dt, 0);
        Transform.Angle += Spin * dt;
        if (p.Y - Bottom <= FloorY)
        {
            p.Y = FloorY + Bottom;
            if (-Velocity.Y > 2.5f)
            {
                Velocity = new Vector2(Velocity.X * 0.5f, -Velocity.Y * Bounce);
                Spin *= -0.4f;
            }
            else
            {
                Velocity = Vector2.Zero;
                Spin = 0;
                Resting = true;
                // Settle flat on a side, the nearest quarter turn.
                Transform.Angle = MathF.Round(Transform.Angle / 90f) * 90f;
            }
        }
        Transform.Position = p;
    }
}
