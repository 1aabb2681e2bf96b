using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Enemies;

/// <summary>The ordinary bee: leaves its hive, chases a dog, recoils from lines, stings, drowns or explodes.</summary>
public sealed class BeeController : ChasingBee
{
    /// <summary>Local distance from the hive's centre to the point a bee leaves to, world units.</summary>
    public const float ExitDistance = 1.8f;

    public override void FixedUpdate()
    {
        if (!StepOutOfHive(out float dt)) return;
        if (!_Flying || _bouncing || !Target || !body) return;

        Vector3 d = Target!.Transform.Position - Transform.Position;
        body!.Velocity = BeeCommon.Jittered(d, curSpeed * dt);
        BeeCommon.FaceX(Transform, d.X);
        float theta = BeeCommon.AngleBetween(Target.Transform.Position, Transform.Position);
        Transform.Angle = Transform.LocalScale.X >= 0f ? theta + 45f : theta - 45f;
    }
}
