using System.Collections;
using System.Numerics;
using Tessaloo.Engine.Animation;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Dog;

namespace Tessaloo.Game.Enemies;

/// <summary>
/// The shot bee's stinger: aimed at where the dog stood when it was fired, pulled there by its joint, broken by the
/// first solid thing it touches (stinging it only when that object itself is a dog), and the next shot follows.
/// </summary>
public sealed class BeeBullet : Component
{
    public GreenBee? bee;
    public GameObject? explodeAnim;
    public bool flying;
    public float speed = 60f;
    public TargetJoint2D? joint;
    public Rigidbody2D? body;

    /// <summary>Collider radius of the stinger in flight, and of the burst, local units.</summary>
    public const float FlightRadius = 0.55f;
    public const float BrokenRadius = 1.25f;

    private CircleCollider2D? _circle;
    private SpriteRenderer? _sprite;

    public override void Awake()
    {
        body ??= GetComponent<Rigidbody2D>();
        joint ??= GetComponent<TargetJoint2D>();
        _circle = GetComponent<CircleCollider2D>();
        _sprite = GetComponent<SpriteRenderer>();
    }

    public override void Start()
    {
        flying = false;
        ResetBullet();
    }

    /// <summary>Back on the bee, whole and ready.</summary>
    public void ResetBullet()
    {
        Transform.LocalPosition = Vector3.Zero;
        explodeAnim?.SetActive(false);
        if (_circle is not null) _circle.Radius = FlightRadius;
        if (_sprite is not null) _sprite.Enabled = true;
    }

    /// <summary>Aims at where <paramref name="targetShot"/> stands now and leaves after <paramref name="timeWait"/> seconds.</summary>
    public IEnumerator StartShoot(GameObject targetShot, float timeWait)
    {
        Vector2 aim = targetShot.Transform.Position2;
        if (body is not null)
        {
            body.Simulated = true;
            body.Constraints = RigidbodyConstraints2D.FreezeRotation;
        }
        ResetBullet();
        yield return new WaitForSeconds(timeWait);
        flying = true;
        if (joint is not null)
        {
            joint.Target = aim;
            joint.MaxForce = speed;
        }
    }

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!flying) return;
        collision.GameObject.GetComponent<DogController>()?.CheckHit();
        brokeStung();
    }

    /// <summary>The stinger breaks in a burst, leaves the simulation, and the bee's next shot comes 1 s later.</summary>
    public void brokeStung()
    {
        if (joint is not null) joint.MaxForce = 0f;
        if (body is not null) body.Constraints = RigidbodyConstraints2D.FreezeAll;
        if (_sprite is not null) _sprite.Enabled = false;
        if (explodeAnim is not null)
        {
            explodeAnim.SetActive(true);
            explodeAnim.GetComponent<SkeletonAnimation>()?.AnimationState.SetAnimation(0, "animation", false);
        }
        flying = false;
        if (_circle is not null) _circle.Radius = BrokenRadius;
        if (body is not null) body.Simulated = false;
        if (bee is not null) StartCoroutine(bee.ShotDog(1f));
    }
}
