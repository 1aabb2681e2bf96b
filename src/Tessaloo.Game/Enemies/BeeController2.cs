using System.Collections;
using System.Numerics;
using Tessaloo.Engine.Animation.Tweening;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Drawing;
using Tessaloo.Game.Level;

namespace Tessaloo.Game.Enemies;

/// <summary>
/// The hard-mode bee: a target joint pulls it toward its point; it recoils in two stages around what it hits, on a side
/// it learns from its bumps; in the first 2 s of an attack up to two bees go for the line's ends and two for the line.
/// </summary>
public sealed class BeeController2 : Component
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
    public float forceExplode = 1.5f;
    public float force = 1f;
    public int layerToHit = Physics2D.AllLayers;
    public GameObject? bee;
    public GameObject? smoke;
    public Tween? moveId;
    public float waitTime = 0.01f;
    public float curTime;

    public TargetJoint2D? targetJoint;
    public int orrientation;
    public bool isConstOrien;
    public int constOrrien;
    public string currentColi = "";
    public Vector2 prevPosition;
    public bool foundOrientation;
    public bool isException;
    public bool isLineAttack;

    /// <summary>Bees that took the exception role (aim at an end of the line); shared by all hard-mode bees, across levels.</summary>
    public static int numException;

    /// <summary>Bees that took the line-attack role (aim at the line body); shared likewise.</summary>
    public static int numLineAttack;

    /// <summary>How long the roles last after a bee's attack starts, seconds of real time.</summary>
    public const float RoleSeconds = 2f;

    /// <summary>The joint's pull of an exception bee and of a bee without a role, newtons.</summary>
    public const float ExceptionForce = 200f;
    public const float ChaseForce = 150f;

    /// <summary>Local scale of the bee; its y sign flips the figure upright when it flies leftward.</summary>
    public const float FigureScale = Content.Templates.BeeTemplate.Scale;

    private Vector2? _lastAway;

    // The finished line's outline, read once: it does not change after the line is drawn.
    private GameObject? _outlineOf;
    private Vector2[] _outline = Array.Empty<Vector2>();

    /// <summary>A fresh run of the game: no roles handed out yet.</summary>
    public static void ResetRoles()
    {
        numException = 0;
        numLineAttack = 0;
    }

    public override void Awake()
    {
        body ??= GetComponent<Rigidbody2D>();
        targetJoint ??= GetComponent<TargetJoint2D>();
    }

    public override void Start()
    {
        orrientation = GameRandom.Range(1, 3);
        if (numException <= 1)
        {
            isException = true;
            numException++;
            if (targetJoint is not null) targetJoint.MaxForce = ExceptionForce;
        }
        if (!isException && numLineAttack <= 1)
        {
            isLineAttack = true;
            numLineAttack++;
        }
        _CheckNearestTarget();
    }

    /// <summary>With one dog that dog (and the joint aims at it); with more a dog drawn at random, aimed at by the frame update.</summary>
    public void _CheckNearestTarget()
    {
        List<GameObject>? targets = GameController.gcon?.targets;
        if (targets is null || targets.Count == 0) return;
        if (targets.Count == 1)
        {
            Target = targets[0];
            if (targetJoint is not null && Target) targetJoint.Target = Target!.Transform.Position2;
            return;
        }
        Target = targets[GameRandom.Range(0, targets.Count)];
    }

    /// <summary>Puts the bee back at the centre of its hive, frozen, and picks its dog.</summary>
    public void ResetPos()
    {
        BeeCommon.Home(Transform, body);
        _Flying = false;
        _CheckNearestTarget();
    }

    /// <summary>Starts the role timer and sends the bee out of its hive, its body solid at once.</summary>
    public void StartAttack()
    {
        DelayforException();
        if (_idBee == 5)
        {
            isConstOrien = true;
            constOrrien = 1;
        }
        else if (_idBee == 6)
        {
            isConstOrien = true;
            constOrrien = 2;
        }
        if (body) body!.Mass = GameRandom.Range(2, 10);
        bee?.SetActive(true);
        if (body) body!.Simulated = true;
        ResetPos();
        RunAround();
    }

    /// <summary>The role timer: 2 s of real time after the attack starts, this bee loses its role and the counters start again.</summary>
    public void DelayforException() => BeeRoleClock.After(RoleSeconds, () =>
    {
        isException = false;
        isLineAttack = false;
        numException = 0;
        numLineAttack = 0;
    });

    /// <summary>Flies out of the hive, each bee of a hive 0.05 s later than the one before it.</summary>
    public void RunAround()
    {
        curTime = 0f;
        waitTime = 0.05f * _idInBox;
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

    public override void Update()
    {
        GameController? gcon = GameController.gcon;
        if (gcon is not { playing: true } || targetJoint is null) return;
        if (!AimByRole(gcon)) return;
        Vector2 aim = targetJoint.Target;
        Vector2 me = Transform.Position2;
        float s = FigureScale;
        Vector3 scale = me.X > aim.X ? new Vector3(s, -s, 0.175f) : new Vector3(s, s, 0.175f);
        if (scale != Transform.LocalScale) Transform.LocalScale = scale;
        Transform.Angle = BeeCommon.SignedAngle(new Vector2(-1f, 0f), me - aim);
    }

    /// <summary>Points the joint by the bee's role; false when this frame's update is skipped.</summary>
    private bool AimByRole(GameController gcon)
    {
        DrawingManager? tool = gcon.drawTool;
        if (isException)
        {
            if (tool is null) return false;
            List<Vector2> points = tool.newVerticies;
            int index = _idBee % 2 == 1 ? points.Count - 2 : 0;
            if (index < 0 || index >= points.Count) return false;
            targetJoint!.Target = points[index];
            return true;
        }
        if (isLineAttack)
        {
            GameObject? line = tool?.clone;
            if (!line) return false;
            if (!ReferenceEquals(_outlineOf, line))
            {
                PolygonCollider2D? shape = line!.GetComponent<PolygonCollider2D>();
                if (shape is null || shape.PathCount == 0) return false;
                _outline = shape.Points;
                _outlineOf = line;
            }
            Vector2[] outline = _outline;
            if (outline.Length == 0) return false;
            targetJoint!.Target = line!.Transform.Position2 + outline[outline.Length / 4];
            return true;
        }
        if (!targetJoint!.Enabled) return false;
        if (body) body!.Mass = GameRandom.Range(2, 10);
        targetJoint.MaxForce = ChaseForce;
        if (Target) targetJoint.Target = Target!.Transform.Position2;
        return true;
    }

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        GameObject touched = collision.GameObject;
        LearnSide(touched.Tag);
        if (BeeCommon.Ignoring(_alive) || !_checkInit(touched.Tag, tagHit)) return;
        if (targetJoint is not null) targetJoint.Enabled = false;
        if (_flyingToFirstTarget)
        {
            moveId?.Kill(true);
            _flyingToFirstTarget = false;
        }
        RunCoroutine(_bouncBack2(1f, 3f));
        if (touched.Tag == GameTuning.TagDogs) BeeCommon.Sting(touched);
    }

    /// <summary>
    /// Learns the side to pass an obstacle on: the first bump into something that is not a line tries the other side;
    /// the next bump into it flips back when the first was nearer the target. A line gives the fixed or a random side.
    /// </summary>
    public void LearnSide(string tag)
    {
        if (tag != currentColi) foundOrientation = false;
        bool line = tag is GameTuning.TagOnDraw or GameTuning.TagDarwing;
        if (!line && !foundOrientation)
        {
            if (prevPosition.LengthSquared() < 1e-10f)
            {
                prevPosition = Transform.Position2;
                orrientation = Flip(orrientation);
            }
            else
            {
                Vector2 aim = targetJoint?.Target ?? Vector2.Zero;
                if (Vector2.Distance(prevPosition, aim) < Vector2.Distance(Transform.Position2, aim)) orrientation = Flip(orrientation);
                prevPosition = Vector2.Zero;
                foundOrientation = true;
            }
        }
        if (line) orrientation = isConstOrien ? constOrrien : GameRandom.Range(1, 3);
        currentColi = tag;
    }

    private static int Flip(int side) => side == 1 ? 2 : 1;

    public override void OnCollisionStay2D(Collision2D collision)
    {
        if (BeeCommon.Ignoring(_alive) || _bouncing) return;
        string tag = collision.GameObject.Tag;
        if (tag != currentColi && _checkInit(tag, tagHit)) RunCoroutine(_bouncBack2(1f, 3f));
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

    /// <summary>The recoil: pushed back along the line from the target point, then a sidestep, then the joint pulls again (0.3 s).</summary>
    public IEnumerator _bouncBack2(float minDistance, float maxDistance) => RecoilSequence.For(this, minDistance, maxDistance);

    /// <summary>The recoil's first stage: the joint lets go and the bee is pushed away from its target point.</summary>
    internal (Vector2 Velocity, float Angle) BeginRecoil(float minDistance, float maxDistance)
    {
        if (targetJoint is not null) targetJoint.Enabled = false;
        Vector2 p = Transform.Position2;
        Vector2 t = targetJoint?.Target ?? p;
        float d = GameRandom.Range(minDistance, maxDistance);
        (Vector2 v, float a) = PushAway(p, t, d);
        SetRecoilVelocity(v);
        return (v, a);
    }

    internal void SetRecoilVelocity(Vector2 v)
    {
        if (body) body!.Velocity = v;
    }

    /// <summary>The recoil's end: the joint pulls again.</summary>
    internal void EndRecoil()
    {
        if (targetJoint is not null) targetJoint.Enabled = true;
    }

    /// <summary>
    /// The push-away velocity from <paramref name="p"/> to the point at <paramref name="d"/> further along the ray from
    /// the target <paramref name="t"/> through the bee, and the signed angle from left to that ray, degrees. A bee
    /// standing on its target keeps the way it was last pushed, or is pushed straight up.
    /// </summary>
    public (Vector2 Velocity, float Angle) PushAway(Vector2 p, Vector2 t, float d)
    {
        Vector2 delta = p - t;
        if (delta.LengthSquared() < 1e-12f)
        {
            delta = _lastAway ?? Vector2.UnitY;
            t = p;
        }
        _lastAway = Vector2.Normalize(delta);
        float a = BeeCommon.SignedAngle(new Vector2(-1f, 0f), delta);
        float x, y;
        if (MathF.Abs(a) < 45f)
        {
            x = p.X - d;
            y = t.Y + delta.Y * (x - t.X) / delta.X;
        }
        else if (a > -135f && a < 0f)
        {
            y = p.Y + d;
            x = t.X + delta.X * (y - t.Y) / delta.Y;
        }
        else if (a > 0f && a < 135f)
        {
            y = p.Y - d;
            x = t.X + delta.X * (y - t.Y) / delta.Y;
        }
        else
        {
            x = p.X + d;
            y = t.Y + delta.Y * (x - t.X) / delta.X;
        }
        return (new Vector2(x - p.X, y - p.Y), a);
    }

    /// <summary>The sidestep added to the push, by the band of the push angle <paramref name="a"/> and the side (1 clockwise, 2 counter-clockwise).</summary>
    public static Vector2 Sidestep(float a, int side)
    {
        if (side is not (1 or 2)) return Vector2.Zero;
        float sign = side == 1 ? 1f : -1f;
        float abs = MathF.Abs(a);
        if (abs < 30f) return new Vector2(0f, sign * Draw());
        if (abs < 60f)
        {
            float r1 = Draw(), r2 = Draw();
            return a < 0f ? new Vector2(sign * r1, sign * r2) : new Vector2(-sign * r1, sign * r2);
        }
        if (abs < 120f) return new Vector2((a < 0f ? sign : -sign) * Draw(), 0f);
        if (abs < 150f)
        {
            float r1 = Draw(), r2 = Draw();
            return a < 0f ? new Vector2(sign * r1, -sign * r2) : new Vector2(-sign * r1, -sign * r2);
        }
        return new Vector2(0f, -sign * Draw());
    }

    private static float Draw() => GameRandom.Range(1f, 5f);

    /// <summary>The bee bursts: it stops, disappears in smoke and pushes what lies around it.</summary>
    public void _dying()
    {
        _alive = false;
        EndAttack();
        explode();
        BeeCommon.Vanish(this, body);
    }

    public void explode() => BeeCommon.Explode(Transform.Position, bee, smoke, forceExplode, force, layerToHit);

    /// <summary>Stops the chase and freezes the bee where it is.</summary>
    public void EndAttack()
    {
        _Flying = false;
        BeeCommon.Freeze(body);
    }

    /// <summary>True when <paramref name="list"/>, split at every comma, holds a piece exactly equal to <paramref name="tag"/>.</summary>
    public bool _checkInit(string tag, string list) => Dog.TagList.Contains(tag, list);
}
