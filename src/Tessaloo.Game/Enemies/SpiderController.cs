using System.Numerics;
using Tessaloo.Engine.Animation;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Level;

namespace Tessaloo.Game.Enemies;

/// <summary>
/// A spider on its thread: once the level starts it lowers itself 0.1 world units per physics step until it touches
/// something, then climbs back to where it started, hauling the player's line up with it if that is what it touched.
/// </summary>
public sealed class SpiderController : Component
{
    public bool downing;
    public bool moving;
    public bool getLine;
    public Rigidbody2D? body;
    public LineRenderer? line;
    public TargetJoint2D? lineDraw;
    public Vector3 startPoint;

    /// <summary>Distance the spider moves per physics step, world units.</summary>
    public const float Step = 0.1f;

    /// <summary>Heights of the thread's fixed anchor and of its lower end above the spider's centre, world units.</summary>
    public const float AnchorHeight = 1.5f;
    public const float ThreadEnd = 0.5f;

    public override void Awake() => body ??= GetComponent<Rigidbody2D>();

    public override void Start()
    {
        startPoint = Transform.Position;
        downing = true;
        moving = false;
        if (line is null) return;
        line.UseWorldSpace = true;
        line.PositionCount = 2;
        line.SetPosition(0, new Vector3(startPoint.X, startPoint.Y + AnchorHeight, 1f));
        UpdateThread();
    }

    /// <summary>Starts the spider down from where it began; the physics-step handler moves it, not the physics engine.</summary>
    public void ActiveSpider()
    {
        downing = true;
        moving = true;
        if (body)
        {
            body!.BodyType = RigidbodyType2D.Dynamic;
            body.GravityScale = 0f;
            body.Constraints = RigidbodyConstraints2D.FreezeAll;
        }
        Transform.Position = startPoint;
    }

    public override void FixedUpdate()
    {
        if (GameController.gcon is not { playing: true } || !moving) return;
        if (downing)
        {
            Move(-Step);
        }
        else if (Transform.Position.Y < startPoint.Y)
        {
            Move(Step);
        }
        if (getLine && lineDraw is not null)
        {
            Vector2 me = Transform.Position2;
            if (Vector2.DistanceSquared(lineDraw.Target, me) >= 1e-10f) lineDraw.Target = me;
        }
    }

    private void Move(float along)
    {
        Transform.Position += new Vector3(Transform.Up * along, 0f);
        UpdateThread();
    }

    private void UpdateThread()
    {
        if (line is null) return;
        Vector3 p = Transform.Position;
        line.SetPosition(1, new Vector3(p.X, p.Y + ThreadEnd, 1f));
    }

    /// <summary>The first contact on the way down: the spider stops, and grabs the touched body when it is a line.</summary>
    public void Touched(Collision2D col)
    {
        if (GameController.gcon is not { playing: true } || !downing) return;
        Log.Error("1.5");
        downing = false;
        if (col.GameObject.Tag is GameTuning.TagOnDraw or GameTuning.TagDrawing) GotLine(col);
    }

    /// <summary>Takes the line of <paramref name="col"/>: it becomes the spider's child, stops falling and rides up with it.</summary>
    public void GotLine(Collision2D col)
    {
        getLine = true;
        if (body)
        {
            body!.BodyType = RigidbodyType2D.Kinematic;
            body.Constraints = RigidbodyConstraints2D.None;
        }
        GameObject grabbed = col.GameObject;
        grabbed.Transform.SetParent(Transform, true);
        if (grabbed.GetComponent<Rigidbody2D>() is { } lineBody)
        {
            lineBody.GravityScale = 0f;
            lineBody.BodyType = RigidbodyType2D.Kinematic;
            lineBody.Constraints = RigidbodyConstraints2D.FreezeAll;
        }
        FixedJoint2D weld = grabbed.GetComponent<FixedJoint2D>() ?? grabbed.AddComponent<FixedJoint2D>();
        weld.Enabled = true;
        weld.ConnectedBody = body;
        downing = false;
        // The legs close around what it took and hold it.
        GetComponentInChildren<SkeletonAnimation>()?.SetAnimation("grab", false);
    }
}
