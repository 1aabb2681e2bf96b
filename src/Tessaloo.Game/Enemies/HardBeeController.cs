using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Enemies;

/// <summary>
/// The king and the red bee: an ordinary bee that is always special (it rejoins the first hive and chases at 1.5 ×
/// the bee speed) and turns its whole body toward its dog every physics step, recoiling or not.
/// </summary>
public sealed class HardBeeController : ChasingBee
{
    /// <summary>Heading of the bee, degrees 0 to 180: the unsigned angle from +x to the way from its dog to it.</summary>
    public float currentAngle;

    /// <summary>Local scale of a bee that is not special; the builder always makes these bees special.</summary>
    public const float PlainScale = 0.6f;

    public override void FixedUpdate()
    {
        if (!StepOutOfHive(out float dt)) return;
        if (!Target) return;
        Vector3 me = Transform.Position, dog = Target!.Transform.Position;
        if (_Flying && !_bouncing && body)
        {
            Vector3 d = dog - me;
            body!.Velocity = BeeCommon.Jittered(d, curSpeed * dt);
            BeeCommon.FaceX(Transform, d.X);
        }
        Vector2 away = new(me.X - dog.X, me.Y - dog.Y);
        currentAngle = away.LengthSquared() > 0f ? MathF.Abs(BeeCommon.SignedAngle(Vector2.UnitX, away)) : 0f;
        if (!specialBee)
        {
            Vector3 scale = me.X > dog.X ? new Vector3(-PlainScale, PlainScale, 0.175f) : new Vector3(-PlainScale, -PlainScale, 0.175f);
            if (scale != Transform.LocalScale) Transform.LocalScale = scale;
        }
        Transform.Angle = currentAngle;
    }
}
