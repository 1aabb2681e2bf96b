using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Input;
using Tessaloo.Engine.Physics;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Audio;
using Tessaloo.Game.Hud;
using Tessaloo.Game.Level;

namespace Tessaloo.Game.Drawing;

/// <summary>
/// Turns the player's one stroke into a line and then into a falling line body. The stroke is sampled from a small
/// physical pointer that a target joint drags after the finger, so that it can slide along obstacles.
/// </summary>
public sealed partial class DrawingManager : Component
{
    private const float QuarterTurn = 1.5707964f;

    public GameObject? storeLines;
    public Prefab? path;
    public Prefab? massCenter;
    public GameObject? mousePointer;
    public int layerMask = Physics2D.DefaultRaycastLayers;
    public Color colorStart = Color.Black;
    public Color colorEnd = Color.Black;
    public PhysicsMaterial2D? material;
    public float widthStart = 0.2f;
    public float widthEnd = 0.2f;
    public float offsetX;
    public float offsetY;
    public float verticesDistance = 0.1f;
    public bool fixedPosition;
    public bool isPermanent = true;
    public float lifeTime;
    public ColliderTypeChoices colliderType;
    public bool showMassCenter;
    public int massCenterPrecision;
    public bool dynamicMass;
    public float massScale = 1f;
    public float gravityScale = 1f;
    public overlapHandlingChoices overlapHandling;
    public bool freezeWhileDrawing;
    public string tagCantDraw = "";
    public float lenghLimit;
    public float lineLength;
    public bool useCombinedClick;
    public Key combinedKey;

    public LineRenderer? pathRenderer;
    public EdgeCollider2D? pathEdgeShape;
    public PolygonCollider2D? pathPolygonShape;
    public Rigidbody2D? pathRigidbody;
    public int posCount;
    public static int cloneNumber;
    public float colliderAngle;
    public List<Vector2> newVerticies = new();
    public List<Vector2> newVerticies2 = new();
    public List<Vector2> newVerticies_ = new();
    public GameObject? massCenterClone;
    public GameObject? clone;
    public Vector2 centerOfMass;
    public int centerOfMassCount;
    public RaycastHit2D hit;
    public RaycastHit2D mouseRay;
    public bool mouseHit;
    public bool canDraw = true;
    private TargetJoint2D? _mousePointerJoint;
    public string[] tagsCantdraw = { "" };

    /// <summary>
    /// True while the player may draw: the level is neither settling, running, won nor paused, and no line has been
    /// drawn in this scene.
    /// </summary>
    public static bool DrawingOpen()
    {
        GameController? g = GameController.gcon;
        if (!g) return false;
        if (g!.playing || g.pausing || g.victory || g.prepare) return false;
        return g.DrewLines.Count == 0;
    }

    public override void Start()
    {
        cloneNumber = 0;
        // A refused press in an earlier scene must not leave this scene's bodies frozen.
        FreezeMoving.freeze = false;
        tagsCantdraw = tagCantDraw.Split(',');
        _mousePointerJoint = mousePointer ? mousePointer!.GetComponent<TargetJoint2D>() : null;
        // The pointer and the growing line share a layer; the pointer must not bump into the line it draws.
        int tool = DrawingLayers.Tool;
        Physics2D.IgnoreLayerCollision(tool, tool);
        // Nor meet it once finished: a scene has one line, and after it the pointer only waits where the finger let go.
        Physics2D.IgnoreLayerCollision(tool, DrawingLayers.Drawing);
        DrawingLayers.BanZonesMeetOnlyThePointer();
        posCount = 0;
    }

    /// <summary>Pointer drive: pulls the pointer toward the finger (plus the offset) each physics step.</summary>
    public override void FixedUpdate()
    {
        if (!DrawingOpen()) return;
        HoldPointerOutOfBanZones();
        Camera? cam = Camera.Main;
        if (cam is null || _mousePointerJoint is null || !_mousePointerJoint) return;
        Vector3 finger = cam.ScreenToWorldPoint(InputState.PointerPosition);
        _mousePointerJoint.Target = new Vector2(finger.X + offsetX, finger.Y + offsetY);
    }

    /// <summary>Input handling: press, hold and release of the primary pointer.</summary>
    public override void Update()
    {
        if (!DrawingOpen()) return;
        Camera? cam = Camera.Main;
        if (cam is null || !mousePointer) return;
        Vector3 finger = cam.ScreenToWorldPoint(InputState.PointerPosition);

        HoldPointerOutOfBanZones();
        if (overlapHandling == overlapHandlingChoices.Cut_After_Collision) hit = Probe(mousePointer!.Transform.Position2);
        mouseRay = Probe(new Vector2(finger.X, finger.Y));

        if (InputState.PointerDown)
        {
            PlaySound("Draw");
            FreezeMoving.freeze = true;
            canDraw = true;
            foreach (string tag in tagsCantdraw)
            {
                if (mouseRay.Collider is { } c && c.GameObject.Tag == tag) canDraw = false;
            }
            // A press just outside a solid ban zone starts clear of it, so that not even the line's width lies inside;
            // a press that cannot be cleared (a gap between zones narrower than the line) is refused like one on a zone.
            Vector2 start = new(finger.X + offsetX, finger.Y + offsetY);
            if (canDraw && overlapHandling == overlapHandlingChoices.Follow_The_Edge && !BanZone.Clear(start, widthEnd * 0.5f, out start)) canDraw = false;
            if (canDraw)
            {
                Transform pointer = mousePointer!.Transform;
                pointer.Position = new Vector3(start.X, start.Y, finger.Z);
                _lastClear = start;
                if (overlapHandling == overlapHandlingChoices.Follow_The_Edge && PointerCollider() is { } circle) circle.IsTrigger = false;
                pointer.LocalScale = new Vector3(widthEnd, widthEnd, widthEnd);
                StartStroke();
                centerOfMassCount = 0;
                centerOfMass = Vector2.Zero;
            }
        }

        if (InputState.PointerHeld && (lenghLimit == 0f || lineLength < lenghLimit))
        {
            PlaySound("Draw");
            if ((!useCombinedClick || InputState.GetKey(combinedKey)) && canDraw)
            {
                if (hit.Collider is not null) mouseHit = true;
                DrawVisibleLine();
            }
        }

        if (InputState.PointerUp)
        {
            PlaySound("Draw_Done");
            EndDrawing();
        }
    }

    /// <summary>Begins a stroke at the pointer: a new kinematic line body holding one point.</summary>
    public void StartStroke()
    {
        if (path is null || !mousePointer) return;
        Vector3 pointer = mousePointer!.Transform.Position;
        GameObject line = Instantiate(path, pointer, 0f, storeLines ? storeLines!.Transform : null);
        line.Name = "Drawing" + cloneNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        cloneNumber++;
        clone = line;

        pathRenderer = line.GetComponent<LineRenderer>();
        pathRigidbody = line.GetComponent<Rigidbody2D>();
        if (pathRigidbody is not null)
        {
            pathRigidbody.BodyType = RigidbodyType2D.Kinematic;
            pathRigidbody.GravityScale = gravityScale;
        }
        line.Transform.Position = Vector3.Zero;
        line.Transform.Angle = 0f;
        if (pathRigidbody is not null)
        {
            pathRigidbody.CollisionDetection = CollisionDetectionMode2D.Continuous;
            pathRigidbody.CenterOfMass = Vector2.Zero;
        }

        if (pathRenderer is not null)
        {
            pathRenderer.UseWorldSpace = false;
            pathRenderer.StartColor = colorStart;
            pathRenderer.EndColor = colorEnd;
            pathRenderer.StartWidth = widthStart;
            pathRenderer.EndWidth = widthEnd;
        }

        newVerticies.Clear();
        newVerticies_.Clear();
        newVerticies2.Clear();

        if (pathRenderer is not null)
        {
            pathRenderer.PositionCount = 1;
            pathRenderer.SetPosition(0, new Vector3(pointer.X, pointer.Y, pointer.Z - CameraDepth()));
        }
        Vector2 first = new Vector2(pointer.X, pointer.Y) - LineOrigin();
        newVerticies.Add(first);
        newVerticies_.Add(first);

        if (colliderType == ColliderTypeChoices.Edge_Collider)
        {
            Destroy(line.GetComponent<PolygonCollider2D>());
            pathEdgeShape = line.GetComponent<EdgeCollider2D>();
            pathEdgeShape?.SetPoints(newVerticies);
        }
        else
        {
            Destroy(line.GetComponent<EdgeCollider2D>());
            pathPolygonShape = line.GetComponent<PolygonCollider2D>();
            pathPolygonShape?.SetPath(0, newVerticies);
        }
    }

    /// <summary>Takes one sample when the pointer has moved farther than <see cref="verticesDistance"/> from the last one.</summary>
    public void DrawVisibleLine()
    {
        if (newVerticies_.Count == 0 || !mousePointer) return;
        Vector3 pointer = mousePointer!.Transform.Position;
        Vector2 point = new Vector2(pointer.X, pointer.Y) - LineOrigin();
        float d = Vector2.Distance(point, newVerticies_[posCount]);
        if (!(d > verticesDistance)) return;

        lineLength += d;
        UIController.uicon?._CheckLineLength(lineLength);

        posCount++;
        if (pathRenderer)
        {
            pathRenderer!.PositionCount = posCount + 1;
            pathRenderer.SetPosition(posCount, new Vector3(pointer.X, pointer.Y, pointer.Z - CameraDepth()));
        }
        newVerticies_.Add(point);
        // Once the pointer has touched an obstacle the line and the ink still grow, the body no longer does.
        if (mouseHit) return;
        newVerticies.Add(point);

        if (colliderType == ColliderTypeChoices.Edge_Collider)
        {
            if (pathEdgeShape is null || !pathEdgeShape) return;
            if (newVerticies.Count >= 3) pathEdgeShape.SetPoints(newVerticies);
            pathEdgeShape.SharedMaterial = material;
        }
        else
        {
            if (pathPolygonShape is null || !pathPolygonShape) return;
            BuildLiveOutline();
            // The band grows at its far end only: as a strip, only the pieces there are rebuilt.
            pathPolygonShape.SetStripPath(0, newVerticies2);
            pathPolygonShape.SharedMaterial = material;
        }
    }

    /// <summary>The band around the body points while drawing; the newest point is doubled so it gets an outline pair too.</summary>
    private void BuildLiveOutline()
    {
        newVerticies2.Clear();
        newVerticies.Add(newVerticies[^1]);
        int n = newVerticies.Count;
        for (int i = 0; i <= n - 2; i++)
        {
            Vector2 a = newVerticies[i], b = newVerticies[i + 1];
            float theta = MathF.Atan2(a.Y - b.Y, a.X - b.X) + QuarterTurn;
            colliderAngle = theta;
            AddBandPair(a, theta, i, n - 2);
        }
        FlushBand();
        newVerticies.RemoveAt(newVerticies.Count - 1);
    }

    // The far side of the band, gathered in drawing order and put in front of the near side once, reversed: the same
    // outline as inserting each point at the front, without moving the whole list at every point.
    private readonly List<Vector2> _bandFarSide = new();

    private void AddBandPair(Vector2 p, float theta, int i, int last)
    {
        float w = widthStart + (widthEnd - widthStart) * i / last;
        float h = w * 0.5f;
        Vector2 side = h * new Vector2(MathF.Cos(theta), MathF.Sin(theta));
        newVerticies2.Add(p + side);
        _bandFarSide.Add(p - side);
    }

    /// <summary>Puts the band's far side, gathered by <see cref="AddBandPair"/>, in front of the near side.</summary>
    private void FlushBand()
    {
        _bandFarSide.Reverse();
        newVerticies2.InsertRange(0, _bandFarSide);
        _bandFarSide.Clear();
    }

    // Where the pointer last stood clear of every solid ban zone during this stroke.
    private Vector2 _lastClear;

    // How deep the pointer may rest in a zone's edge, as it does against any collider, before it counts as inside.
    private const float BanSkin = 0.02f;

    /// <summary>
    /// The physics holds the pointer at a ban zone's edge; but a hard pull can slip it round a corner or through a thin
    /// zone within one step. Between steps, a pointer that went into a zone since it last stood clear goes back to
    /// where its path first met the zone, and stops there.
    /// </summary>
    private void HoldPointerOutOfBanZones()
    {
        if (overlapHandling != overlapHandlingChoices.Follow_The_Edge || !canDraw || !InputState.PointerHeld || newVerticies_.Count == 0) return;
        if (BanZone.Active.Count == 0 || !mousePointer) return;
        Transform pointer = mousePointer!.Transform;
        Vector2 now = pointer.Position2;
        float radius = widthEnd * 0.5f - BanSkin;
        if (BanZone.FirstHit(_lastClear, now, radius) is not float t)
        {
            _lastClear = now;
            return;
        }
        Vector2 held = Vector2.Lerp(_lastClear, now, MathF.Max(0f, t - 1e-3f));
        pointer.Position = new Vector3(held, pointer.Position.Z);
        if (mousePointer.GetComponent<Rigidbody2D>() is { } body) body.Velocity = Vector2.Zero;
        _lastClear = held;
    }

    private RaycastHit2D Probe(Vector2 point) => Physics2D.Raycast(point, Vector2.Zero, float.PositiveInfinity, layerMask);

    private CircleCollider2D? PointerCollider() => mousePointer ? mousePointer!.GetComponent<CircleCollider2D>() : null;


    private Vector2 LineOrigin() => clone ? clone!.Transform.Position2 : Vector2.Zero;

    private static float CameraDepth() => Camera.Main?.Transform.Position.Z ?? 0f;

    private static void PlaySound(string clip) => AudioManager.Instance?.PlaySound(clip, 1, 1f);
}
