using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Game.Level;

namespace Tessaloo.Game.Hazards;

/// <summary>
/// A push machine: while switched on and the level runs, its pusher slides along its own x axis at
/// <see cref="speedPush"/> until its local x reaches <see cref="EndX"/>, where it stops for good. A line caught on the
/// spikes (<see cref="SpikePushMachine"/>) slows it to a tenth.
/// </summary>
public sealed class PushMachine : Component
{
    /// <summary>The pusher's local x at which it stops for good.</summary>
    public const float EndX = 5f;

    /// <summary>The moving pusher.</summary>
    public GameObject? pushObj;

    /// <summary>The machine runs.</summary>
    public bool pushing;

    /// <summary>The pusher's normal speed, world units per second.</summary>
    public float firstSpeed;

    /// <summary>The pusher's current speed, world units per second.</summary>
    public float speedPush;

    /// <summary>True while switched on.</summary>
    public bool On => pushing;

    /// <summary>Switches the machine on (at its normal speed) or off.</summary>
    public void Pushing(bool ON)
    {
        pushing = ON;
        speedPush = ON ? firstSpeed : 0f;
    }

    public override void FixedUpdate()
    {
        if (GameController.gcon is not { playing: true } || !pushing || pushObj is null) return;
        Transform t = pushObj.Transform;
        if (t.LocalPosition.X >= EndX) return;
        float step = speedPush * Time.DeltaTime;
        float rad = t.LocalAngle * MathF.PI / 180f;
        Vector3 local = t.LocalPosition + new Vector3(MathF.Cos(rad) * step, MathF.Sin(rad) * step, 0f);
        // A pusher with a body is moved over the step so that what it meets is shoved, not overlapped.
        if (pushObj.GetComponent<Rigidbody2D>() is { } body)
        {
            Vector3 world = t.Parent is { } p ? p.TransformPoint(local) : local;
            body.MovePosition(new Vector2(world.X, world.Y));
        }
        else t.LocalPosition = local;
    }
}
