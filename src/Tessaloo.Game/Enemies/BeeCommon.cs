using System.Numerics;
using Tessaloo.Engine.Animation;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Game.Audio;
using Tessaloo.Game.Dog;
using Tessaloo.Game.Level;

namespace Tessaloo.Game.Enemies;

/// <summary>What every kind of bee does the same way: stinging, bursting, and the small vector sums they steer by.</summary>
internal static class BeeCommon
{
    /// <summary>The sting: the bee's sound and a hit on the dog component of the touched object or its nearest ancestor with one.</summary>
    public static void Sting(GameObject touched)
    {
        AudioManager.Instance?.PlaySound("Bee_Attack", 1, 1f);
        touched.GetComponentInParent<DogController>()?.CheckHit();
    }

    /// <summary>The burst: the figure gives way to the smoke, and every body within <paramref name="radius"/> on <paramref name="layers"/> is pushed outward once.</summary>
    public static void Explode(Vector3 at, GameObject? figure, GameObject? smoke, float radius, float force, int layers)
    {
        figure?.SetActive(false);
        if (smoke is not null)
        {
            smoke.SetActive(true);
            smoke.GetComponent<SkeletonAnimation>()?.AnimationState.SetAnimation(0, "Smoke", false);
        }
        foreach (Collider2D c in Physics2D.OverlapCircleAll(new Vector2(at.X, at.Y), radius, layers))
        {
            Rigidbody2D? rb = c.GetComponentInParent<Rigidbody2D>();
            if (rb is null) continue;
            Vector3 away = (c.Transform.Position - at) * force;
            rb.AddForce(new Vector2(away.X, away.Y));
        }
    }

    /// <summary>
    /// The ordinary bee's choice of dog: with one dog that dog; otherwise a later dog of the list takes over only
    /// when it is strictly nearer than every dog before it, the first dog's distance being the yardstick.
    /// </summary>
    public static GameObject? FirstYardstickTarget(Vector3 me, GameObject? current)
    {
        List<GameObject>? targets = GameController.gcon?.targets;
        if (targets is null || targets.Count == 0) return current;
        if (targets.Count == 1) return targets[0];
        GameObject candidate = current ?? targets[0];
        float best = 0f;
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
        return candidate;
    }

    /// <summary>
    /// The sideways offset of a recoil's aim point: a wandering bee's offset drifts by a random step each recoil until
    /// it passes 20 dog sizes, then starts again from 0; a bee that does not wander gets 0.
    /// </summary>
    public static float WanderOffset(ref float dirChange, bool runLeft, bool runRight, float size)
    {
        if (runRight)
        {
            float l = 20f * size;
            if (dirChange > l) dirChange = 0f;
            else dirChange += GameRandom.Range(10f, l);
            return dirChange;
        }
        if (runLeft)
        {
            float l = -20f * size;
            if (dirChange < l) dirChange = 0f;
            else dirChange += GameRandom.Range(l, -10f);
            return dirChange;
        }
        return 0f;
    }

    /// <summary>What a trigger means to a bee, the first matching rule winning: water, a deadly zone, the scene's border.</summary>
    public static BeeTrigger Trigger(string tag, string tagDrown, string tagDie) =>
        TagList.Contains(tag, tagDrown) ? BeeTrigger.Drown
        : TagList.Contains(tag, tagDie) ? BeeTrigger.Die
        : tag == GameTuning.TagOutSide ? BeeTrigger.OutSide
        : BeeTrigger.None;

    /// <summary>A drowning bee stops and falls: no velocity, full gravity.</summary>
    public static void Fall(Rigidbody2D? body)
    {
        if (!body) return;
        body!.Velocity = Vector2.Zero;
        body.GravityScale = 1f;
    }

    /// <summary>A burst bee's own sprite goes out and its body leaves the simulation.</summary>
    public static void Vanish(Component bee, Rigidbody2D? body)
    {
        if (bee.GetComponent<Tessaloo.Engine.Rendering.SpriteRenderer>() is { } sprite) sprite.Enabled = false;
        if (body) body!.Simulated = false;
    }

    /// <summary>Freezes a bee's body where it is (position and rotation).</summary>
    public static void Freeze(Rigidbody2D? body)
    {
        if (body) body!.Constraints = RigidbodyConstraints2D.FreezeAll;
    }

    /// <summary>A bee back at its parent's origin, frozen and without gravity.</summary>
    public static void Home(Transform t, Rigidbody2D? body)
    {
        t.LocalPosition = Vector3.Zero;
        if (!body) return;
        body!.Constraints = RigidbodyConstraints2D.FreezeAll;
        body.GravityScale = 0f;
    }

    /// <summary>
    /// The chase speed at the attack start: a special bee rejoins the first hive (keeping its place in the world) and
    /// flies at 1.5 × the bee speed; otherwise the hive's first bee at 1.25 × and the others at the bee speed.
    /// </summary>
    public static float AttackSpeed(Transform bee, bool special, int idBee)
    {
        float speed = GameController.gcon?._BeeSpeed ?? 0f;
        if (!special) return idBee == 1 ? 1.25f * speed : speed;
        if (LevelContainter.lcon is { _beeBox.Count: > 0 } lcon && lcon._beeBox[0]) bee.SetParent(lcon._beeBox[0].Transform, true);
        return 1.5f * speed;
    }

    /// <summary>Bees from the fifth on pick a side to wander to when they recoil: left, right, or (a quarter of them) neither.</summary>
    public static void PickWanderSide(int idBee, ref bool runLeft, ref bool runRight)
    {
        if (idBee < 5 || runLeft) return;
        float r = GameRandom.Range(0f, 1f);
        runLeft = r > 0.5f;
        if (r <= 0.5f) runRight = GameRandom.Range(0f, 1f) < 0.5f;
    }

    /// <summary>The move out of the hive to its side (+1.8 when the hive is mirrored, else −1.8), over <paramref name="seconds"/>.</summary>
    public static Tessaloo.Engine.Animation.Tweening.Tween ExitMove(Transform bee, bool left, float seconds, Action arrived)
    {
        var exit = new Vector3(left ? BeeController.ExitDistance : -BeeController.ExitDistance, 0f, 0f);
        return Tessaloo.Engine.Animation.Tweening.TweenExtensions.DoLocalMove(bee, exit, seconds).OnComplete(arrived);
    }

    /// <summary>True while contacts are ignored: the bee is dead, the level is won or still settling.</summary>
    public static bool Ignoring(bool alive) => !alive || GameController.gcon is { victory: true } or { prepare: true };

    public static Vector3 Unit(Vector3 v) => v.LengthSquared() > 0f ? Vector3.Normalize(v) : Vector3.Zero;

    /// <summary>The chase velocity: <paramref name="speed"/> × step length toward <paramref name="direction"/>, less a random point of the unit sphere.</summary>
    public static Vector2 Jittered(Vector3 direction, float factor)
    {
        Vector3 n = Unit(direction);
        Vector3 jitter = GameRandom.InsideUnitSphere;
        return new Vector2(n.X - jitter.X, n.Y - jitter.Y) * factor;
    }

    /// <summary>Unsigned angle between two vectors, degrees 0 to 180 (0 when either is zero).</summary>
    public static float AngleBetween(Vector3 a, Vector3 b)
    {
        float la = a.Length(), lb = b.Length();
        if (la == 0f || lb == 0f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }

    /// <summary>Signed angle from <paramref name="from"/> to <paramref name="to"/>, degrees in (−180, 180], counter-clockwise positive; 0 for a zero vector.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        float cross = from.X * to.Y - from.Y * to.X;
        float dot = Vector2.Dot(from, to);
        if (cross == 0f && dot == 0f) return 0f;
        return MathF.Atan2(cross, dot) * 180f / MathF.PI;
    }

    /// <summary>Sets the local x scale's sign to face the way <paramref name="dx"/> points, touching the transform only on a turn.</summary>
    public static void FaceX(Transform t, float dx)
    {
        Vector3 scale = t.LocalScale;
        float facing = dx < 0f ? -MathF.Abs(scale.X) : MathF.Abs(scale.X);
        // The same scale again would only make its parts and collider look again.
        if (BitConverter.SingleToInt32Bits(facing) == BitConverter.SingleToInt32Bits(scale.X)) return;
        scale.X = facing;
        t.LocalScale = scale;
    }
}
