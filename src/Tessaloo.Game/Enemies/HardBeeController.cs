using System.Collections;
using System.Numerics;
using Tessaloo.Engine.Animation;
using Tessaloo.Engine.Animation.Tweening;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Level;

namespace Tessaloo.Game.Enemies;

/// <summary>
/// The king and the red bee: an ordinary bee that is always special (it rejoins the first hive and chases at 1.5 ×
/// the bee speed) and turns its whole body toward its dog every physics step, recoiling or not.
/// </summary>
public sealed class HardBeeController : Component
{
    public int _idBee;
    public int direction;
    public int _idInBox;
    public bool left;
    public bool _Flying;
    public GameObject? Target;
    public Rigidbody2D? body;
    public bool _bouncing;
    public bool _alive = true;
    public bool _flyingToFirstTarget;
    public string tagDie = "";
    public string tagDrown = "";
    public string tagHit = GameTuning.TagDogs;
    public bool specialBee;
    public bool runLeft;
    public bool runRight;
    public float dirChange;
    public float forceExplode = 1.5f;
    public float force = 1f;
    public int layerToHit = Physics2D.AllLayers;
    public GameObject? bee;
    public GameObject? smoke;
    public float curSpeed;
    public Tween? moveId;
    public float waitTime = 0.01f;
    public float curTime;

    /// <summary>Heading of the bee, degrees 0 to 180: the unsigned angle from +x to the way from its dog to it.</summary>
    public float currentAngle;

    /// <summary>Local scale of a bee that is not special; the builder always makes these bees special.</summary>
    public const float PlainScale = 0.6f;

    public override void Awake() => body ??= GetComponent<Rigidbody2D>();

    /// <summary>Puts the bee back at its parent's origin, frozen, and picks its dog.</summary>
    public void ResetPos()
    {
        BeeCommon.Home(Transform, body);
        _Flying = false;
        _CheckNearestTarget();
    }

    /// <summary>Sends the bee out and after a dog.</summary>
    public void StartAttack()
    {
        bee?.SetActive(true);
        curSpeed = BeeCommon.AttackSpeed(Transform, specialBee, _idBee);
        ResetPos();
        runLeft = false;
        runRight = false;
        RunAround();
    }

    /// <summary>Flies out of the hive (at once for the special bee, whose place in the hive is 0).</summary>
    public void RunAround()
    {
        curTime = 0f;
        waitTime = 0.1f * _idInBox;
        if (GameObject.GetComponentInChildren<SkeletonAnimation>(false) is { } figure) figure.SortingOrder = 6;
        BeeCommon.PickWanderSide(_idBee, ref runLeft, ref runRight);
        if (body) body!.Constraints = RigidbodyConstraints2D.FreezeRotation;
        _flyingToFirstTarget = true;
        moveId = BeeCommon.ExitMove(Transform, left, waitTime, () => StartCoroutine(WaitToAttack()));
    }

    public IEnumerator WaitToAttack()
    {
        yield return new WaitForSeconds(0.01f);
        _flyingToFirstTarget = false;
        _Flying = true;
        _bouncing = false;
        _alive = true;
    }

    public override void FixedUpdate()
    {
        GameController? gcon = GameController.gcon;
        if (gcon is not { playing: true }) return;
        float dt = Time.DeltaTime;
        if (_flyingToFirstTarget && body && !body!.Simulated)
        {
            if (curTime < waitTime / 3f) curTime += dt;
            else body.Simulated = true;
        }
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

    /// <summary>Recoils from what the bee touched for 0.3 s, then picks its dog again.</summary>
    public IEnumerator _bouncBack()
    {
        _bouncing = true;
        float size = GameController.gcon?.sizeDog ?? 1f;
        float o = BeeCommon.WanderOffset(ref dirChange, runLeft, runRight, size);
        float h = GameRandom.Range(-size, size);
        if (Target && body)
        {
            Vector3 aim = Target!.Transform.Position + new Vector3(o, h, 0f);
            body!.Velocity = BeeCommon.Jittered(Transform.Position - aim, Time.FixedDeltaTime * (curSpeed / 3f));
        }
        yield return new WaitForSeconds(BeeController.BounceSeconds);
        _CheckNearestTarget();
        _bouncing = false;
    }

    public void _CheckNearestTarget() => Target = BeeCommon.FirstYardstickTarget(Transform.Position, Target);

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        if (BeeCommon.Ignoring(_alive)) return;
        GameObject touched = collision.GameObject;
        if (!_checkInit(touched.Tag, tagHit)) return;
        if (_flyingToFirstTarget)
        {
            moveId?.Kill(true);
            _flyingToFirstTarget = false;
        }
        StartCoroutine(_bouncBack());
        if (touched.Tag == GameTuning.TagDogs) BeeCommon.Sting(touched);
    }

    public override void OnCollisionStay2D(Collision2D collision)
    {
        if (BeeCommon.Ignoring(_alive) || _bouncing) return;
        if (_checkInit(collision.GameObject.Tag, tagHit)) StartCoroutine(_bouncBack());
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (BeeCommon.Ignoring(_alive)) return;
        switch (BeeCommon.Trigger(other.GameObject.Tag, tagDrown, tagDie))
        {
            case BeeTrigger.Drown:
                _Flying = false;
                BeeCommon.Fall(body);
                break;
            case BeeTrigger.Die:
                _dying();
                break;
            case BeeTrigger.OutSide:
                _bouncing = false;
                break;
        }
    }

    public void _dying()
    {
        _alive = false;
        EndAttack();
        explode();
        BeeCommon.Vanish(this, body);
    }

    public void explode() => BeeCommon.Explode(Transform.Position, bee, smoke, forceExplode, force, layerToHit);

    public void EndAttack()
    {
        _Flying = false;
        BeeCommon.Freeze(body);
    }

    public bool _checkInit(string tag, string list) => Dog.TagList.Contains(tag, list);
}
