using System.Collections;
using System.Numerics;
using Tessaloo.Engine.Animation;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Level;

namespace Tessaloo.Game.Enemies;

/// <summary>
/// The shot bee: it patrols beside its hive, fires three stingers at a dog one after another, and after the third
/// becomes a solid bee that chases the dog itself and recoils from lines. It neither drowns nor bursts.
/// </summary>
public sealed class GreenBee : Component
{
    public GameObject? stung;
    public SkeletonAnimation? greenAnim;
    public CapsuleCollider2D? bodyCol;
    public GameObject? target;
    public Rigidbody2D? body;
    public int stungleft;
    public bool flying;
    public bool attacking;
    public bool bouncing;
    public string tagHit = GameTuning.TagDogs;
    public float curSpeed;
    public bool right;

    /// <summary>Stingers fired before the close attack.</summary>
    public const int Stingers = 3;

    /// <summary>Patrol step along the bee's own x axis per physics step, world units.</summary>
    public const float PatrolStep = 0.1f;

    /// <summary>Mass of the body the close attack adds, kilograms.</summary>
    public const float CloseAttackMass = 2f;

    /// <summary>Sorting order of the figure after each shot.</summary>
    public const int ShotSortingOrder = 5;

    /// <summary>Physics steps the patrol can run before the first shot stops it (0.5 s, and one step of slack).</summary>
    public const int PatrolStepsBeforeShot = 26;

    /// <summary>
    /// The leftmost and rightmost local x the patrol reaches in <paramref name="steps"/> physics steps from local x
    /// <paramref name="startX"/>, the bee turned over as the builder places it (its own x axis pointing left).
    /// </summary>
    public static (float Left, float Right) PatrolSpan(float startX, int steps)
    {
        float x = startX, left = x, right = x;
        bool goingRight = false;
        for (int i = 0; i < steps; i++)
        {
            if (x < -10f) goingRight = false;
            else if (x > 0f) goingRight = true;
            // Turned over, a step along its own +x is a step toward local −x.
            x += goingRight ? -PatrolStep : PatrolStep;
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
        }
        return (left, right);
    }

    /// <summary>Fires the first stinger 0.5 s after the level starts.</summary>
    public void StartAttack()
    {
        stungleft = Stingers;
        flying = true;
        curSpeed = 1.5f * (GameController.gcon?._BeeSpeed ?? 0f);
        if (greenAnim is not null) greenAnim.MaskInteraction = SpriteMaskInteraction.None;
        StartCoroutine(ShotDog(0.5f));
    }

    public override void FixedUpdate()
    {
        GameController? gcon = GameController.gcon;
        if (gcon is not { playing: true, victory: false, prepare: false }) return;
        if (flying)
        {
            float x = Transform.LocalPosition.X;
            if (x < -10f) right = false;
            else if (x > 0f) right = true;
            Vector2 step = Transform.Right * (right ? PatrolStep : -PatrolStep);
            Transform.Position += new Vector3(step, 0f);
            FaceTarget();
        }
        if (attacking && !bouncing && body && target)
        {
            body!.Velocity = BeeCommon.Jittered(target!.Transform.Position - Transform.Position, curSpeed * Time.DeltaTime);
            FaceTarget();
        }
    }

    /// <summary>Mirrors the bee to look at its dog.</summary>
    public void FaceTarget()
    {
        if (!target) return;
        Vector3 s = Transform.LocalScale;
        var facing = new Vector3(Transform.Position.X > target!.Transform.Position.X ? -MathF.Abs(s.X) : MathF.Abs(s.X), s.Y, 1f);
        if (facing != s) Transform.LocalScale = facing;
    }

    /// <summary>
    /// One shot: waits <paramref name="timeWait"/>, stops patrolling, and fires a stinger that leaves 0.47 s later; with
    /// no stinger left it starts the close attack instead.
    /// </summary>
    public IEnumerator ShotDog(float timeWait)
    {
        _CheckNearestTarget();
        yield return new WaitForSeconds(timeWait);
        flying = false;
        if (greenAnim?.SkeletonData is { } data) ReloadDataAssetAnim(data, "idle 2");
        if (stungleft > 0)
        {
            stung?.SetActive(true);
            stungleft--;
            FaceTarget();
            BeeBullet? bullet = stung?.GetComponent<BeeBullet>();
            if (bullet is not null && target) bullet.StartCoroutine(bullet.StartShoot(target!, 0.47f));
            yield return new WaitForSeconds(0.47f);
            if (greenAnim?.SkeletonData is { } again) ReloadDataAssetAnim(again, "idle 1");
            if (greenAnim is not null) greenAnim.SortingOrder = ShotSortingOrder;
            yield break;
        }
        stung?.SetActive(false);
        StartCloseAttack();
        if (greenAnim is not null) greenAnim.SortingOrder = ShotSortingOrder;
    }

    /// <summary>Starts the figure over from its data with <paramref name="animationName"/> as its animation.</summary>
    public void ReloadDataAssetAnim(SkeletonData skelData, string animationName)
    {
        if (greenAnim is null) return;
        greenAnim.Initialize(skelData, animationName, true);
        greenAnim.UpdatePose(0f);
    }

    /// <summary>The bee becomes solid: a body of mass 2 without gravity that chases its dog at 1.5 × the bee speed.</summary>
    public void StartCloseAttack()
    {
        flying = false;
        if (bodyCol is not null) bodyCol.IsTrigger = false;
        body = GetComponent<Rigidbody2D>() ?? GameObject.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.Mass = CloseAttackMass;
        body.CollisionDetection = CollisionDetectionMode2D.Continuous;
        body.FreezeRotation = true;
        attacking = true;
    }

    /// <summary>The nearest dog (ties keep the earlier choice); at the first choice the yardstick is a dog drawn at random.</summary>
    public void _CheckNearestTarget()
    {
        List<GameObject>? targets = GameController.gcon?.targets;
        if (targets is null || targets.Count == 0) return;
        if (targets.Count == 1)
        {
            target = targets[0];
            return;
        }
        GameObject candidate = target ?? targets[GameRandom.Range(0, targets.Count)];
        Vector3 me = Transform.Position;
        float best = Vector3.Distance(me, candidate.Transform.Position);
        foreach (GameObject dog in targets)
        {
            if (!dog) continue;
            float d = Vector3.Distance(me, dog.Transform.Position);
            if (best == 0f)
            {
                best = d;
            }
            else if (d < best)
            {
                candidate = dog;
                best = d;
            }
        }
        target = candidate;
    }

    /// <summary>Recoils straight away from the dog at half the chase speed for 0.3 s.</summary>
    public IEnumerator _bouncBack()
    {
        bouncing = true;
        if (body && target) body!.Velocity = BeeCommon.Jittered(Transform.Position - target!.Transform.Position, Time.FixedDeltaTime * (0.5f * curSpeed));
        yield return new WaitForSeconds(BeeController.BounceSeconds);
        _CheckNearestTarget();
        bouncing = false;
    }

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!attacking || GameController.gcon is { victory: true } or { prepare: true }) return;
        GameObject touched = collision.GameObject;
        if (!_checkInit(touched.Tag, tagHit)) return;
        StartCoroutine(_bouncBack());
        if (touched.Tag == GameTuning.TagDogs) BeeCommon.Sting(touched);
    }

    public override void OnCollisionStay2D(Collision2D collision)
    {
        if (!attacking || bouncing || GameController.gcon is { victory: true } or { prepare: true }) return;
        if (_checkInit(collision.GameObject.Tag, tagHit)) StartCoroutine(_bouncBack());
    }

    /// <summary>Stops the close attack; the body, if there is one, is frozen and leaves the simulation.</summary>
    public void EndAttack()
    {
        attacking = false;
        if (body is null || !body) return;
        body.Constraints = RigidbodyConstraints2D.FreezeAll;
        body.Simulated = false;
    }

    public bool _checkInit(string tag, string list) => Dog.TagList.Contains(tag, list);
}
