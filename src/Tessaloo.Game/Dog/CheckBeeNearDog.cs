/*
 * While the level runs, measures the distance to a bee entering the trigger and lets the parent
 * DogController choose the alarmed or idle face. The result stays in enemieNear, which setDrowning
 * reads when swimming ends.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Game.Level;

namespace Tessaloo.Game.Dog;

/// <summary>The dog's bee sensor: a bee entering it makes the dog look alarmed and follow it with its eyes.</summary>
public sealed class CheckBeeNearDog : Component
{
    private DogController? _dog;

    public override void Awake() => _dog = GetComponentInParent<DogController>();

    public override void OnTriggerEnter2D(Collider2D collision)
    {
        GameController? gcon = GameController.gcon;
        _dog ??= GetComponentInParent<DogController>();
        if (gcon is null || _dog is null) return;
        if (gcon.victory || !_dog.alive || _dog.behit || _dog.swiming) return;
        if (!collision.CompareTag(GameTuning.TagBee) || !gcon.playing) return;
        float d = Vector3.Distance(Transform.Position, collision.Transform.Position);
        // The limit is twice the sprite width, exclusive: at width 1.5, 2.9 alarms the dog and 3
        // does not.
        if (_dog.SetFaceNear(d))
        {
            _dog.enemieNear = true;
        }
        else
        {
            _dog.enemieNear = false;
            _dog.SetIdle();
        }
    }
}
