using System.Collections;
using System.Numerics;
using Tessaloo.Engine.Animation;
using Tessaloo.Engine.Animation.Tweening;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Dog;
using Tessaloo.Game.Level;

namespace Tessaloo.Game.Enemies;

/// <summary>
/// What the ordinary bee and the king and red bees share: their settings, leaving the hive, the recoil from what
/// they hit, stinging, drowning and bursting. Each kind steers its own way during the chase.
/// </summary>
public abstract class ChasingBee : Component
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

    /// <summary>How long a bounce's recoil lasts, seconds.</summary>
    public const float BounceSeconds = 0.3f;

    public override void Awake() => body ??= GetComponent<Rigidbody2D>();

    /// <summary>Puts the bee back at its hive (its parent's origin), frozen, and picks its dog.</summary>
    public void ResetPos()
    {
        BeeCommon.Home(Transform, body);
        _Flying = false;
        _CheckNearestTarget();
    }

    /// <summary>Sends the bee out of its hive and after a dog.</summary>
    public void StartAttack()
    {
        bee?.SetActive(true);
        curSpeed = BeeCommon.AttackSpeed(Transform, specialBee, _idBee);
        ResetPos();
        runLeft = false;
        runRight = false;
        RunAround();
    }

    /// <summary>Flies out of the hive, each bee of a hive 0.1 s later than the one before it (a special bee, place 0, at once).</summary>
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

    /// <summary>A short pause at the hive's side before the chase.</summary>
    public IEnumerator WaitToAttack()
    {
        yield return new WaitForSeconds(0.01f);
        _flyingToFirstTarget = false;
        _Flying = true;
        _bouncing = false;
        _alive = true;
    }

    /// <summary>
    /// The start of each physics step while the level plays: a bee on its way out is let into the simulation after a
    /// third of its wait. False when the level is not playing (the bee does nothing this step).
    /// </summary>
    private protected bool StepOutOfHive(out float dt)
    {
        dt = Time.DeltaTime;
        if (GameController.gcon is not { playing: true }) return false;
        if (_flyingToFirstTarget && body && !body!.Simulated)
        {
            if (curTime < waitTime / 3f) curTime += dt;
            else body.Simulated = true;
        }
        return true;
    }

    /// <summary>Recoils from what the bee touched for 0.3 s, then picks its dog again.</summary>
    public IEnumerator _bouncBack() => BounceSequence.For(this);

    /// <summary>The start of a bounce: the recoil velocity away from a point beside the dog.</summary>
    internal void BeginBounce()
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
    }

    /// <summary>The end of a bounce: the chase goes on after the nearest dog.</summary>
    internal void EndBounce()
    {
        _CheckNearestTarget();
        _bouncing = false;
    }

    /// <summary>
    /// Picks the dog to chase: with one dog that dog; otherwise a later dog of the list takes over only when it is
    /// strictly nearer than every dog before it, the first dog's distance being the yardstick.
    /// </summary>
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
        RunCoroutine(_bouncBack());
        if (touched.Tag == GameTuning.TagDogs) BeeCommon.Sting(touched);
    }

    public override void OnCollisionStay2D(Collision2D collision)
    {
        if (BeeCommon.Ignoring(_alive) || _bouncing) return;
        if (_checkInit(collision.GameObject.Tag, tagHit)) RunCoroutine(_bouncBack());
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

    /// <summary>The bee bursts: it stops, disappears in smoke and pushes what lies around it.</summary>
    public void _dying()
    {
        _alive = false;
        EndAttack();
        explode();
        BeeCommon.Vanish(this, body);
    }

    /// <summary>The smoke burst, and a push away from the bee on every body within <see cref="forceExplode"/> on <see cref="layerToHit"/>.</summary>
    public void explode() => BeeCommon.Explode(Transform.Position, bee, smoke, forceExplode, force, layerToHit);

    /// <summary>Stops the chase and freezes the bee where it is.</summary>
    public void EndAttack()
    {
        _Flying = false;
        BeeCommon.Freeze(body);
    }

    /// <summary>True when <paramref name="list"/>, split at every comma, holds a piece exactly equal to <paramref name="tag"/>.</summary>
    public bool _checkInit(string tag, string list) => TagList.Contains(tag, list);
}
