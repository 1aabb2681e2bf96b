using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Input;
using Tessaloo.Engine.Physics;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Content.Look;

namespace Tessaloo.Desktop.Demos;

/// <summary>
/// Draws a soft line with the pointer: pressing starts it, moving adds a point every <see cref="MinStep"/> world
/// units, releasing ends it and turns it into a falling rigid body (a chain of discs along the line).
/// </summary>
public sealed class PointerStroke : Component
{
    private readonly Queue<GameObject> _finished = new();
    private LineRenderer? _line;
    private LineRenderer? _edge;

    /// <summary>The line's colour.</summary>
    public static readonly Color LineColor = Palette.Berry;

    /// <summary>Width of the line, world units.</summary>
    public const float Width = 0.22f;

    /// <summary>Distance the pointer must move before a new point is added, world units.</summary>
    public float MinStep { get; set; } = 0.06f;

    /// <summary>Finished lines kept in the scene; older ones are removed.</summary>
    public int Keep { get; set; } = 6;

    /// <summary>The line being drawn, or null.</summary>
    public LineRenderer? Current => _line;

    public override void Update()
    {
        Camera? cam = Camera.Main;
        if (cam is null) return;
        Vector3 w = cam.ScreenToWorldPoint(InputState.PointerPosition);
        var p = new Vector3(w.X, w.Y, 0);
        if (InputState.PointerDown) Begin(p);
        else if (InputState.PointerHeld && _line is not null) Extend(p);
        if (InputState.PointerUp && _line is not null) End();
    }

    private void Begin(Vector3 p)
    {
        var go = new GameObject("stroke");
        _edge = Line(go, "edge", Width + 0.08f, Palette.OutlineOf(LineColor), 40);
        _line = Line(go, "ink", Width, LineColor, 41);
        Add(p);
    }

    private static LineRenderer Line(GameObject parent, string name, float width, Color color, int order)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var line = go.AddComponent<LineRenderer>();
        line.StartWidth = width;
        line.EndWidth = width;
        line.StartColor = color;
        line.EndColor = color;
        line.SortingOrder = order;
        return line;
    }

    private void Extend(Vector3 p)
    {
        Vector3 last = _line!.GetPosition(_line.PositionCount - 1);
        if (Vector3.Distance(last, p) >= MinStep) Add(p);
    }

    private void Add(Vector3 p)
    {
        Append(_edge!, p);
        Append(_line!, p);
    }

    private static void Append(LineRenderer l, Vector3 p)
    {
        l.PositionCount++;
        l.SetPosition(l.PositionCount - 1, p);
    }

    private void End()
    {
        LineRenderer line = _line!, edge = _edge!;
        GameObject stroke = line.Transform.Parent!.GameObject;
        _line = _edge = null;
        // Re-express the points around their centre so the whole stroke can fall and turn as one object.
        int n = line.PositionCount;
        Vector3 centre = Vector3.Zero;
        for (int i = 0; i < n; i++) centre += line.GetPosition(i);
        centre /= n;
        stroke.Transform.Position = centre;
        foreach (LineRenderer l in new[] { edge, line })
        {
            for (int i = 0; i < n; i++) l.SetPosition(i, l.GetPosition(i) - centre);
            l.UseWorldSpace = false;
        }
        // Discs a little closer than their radius make a smooth solid band along the line.
        float radius = Width / 2 + 0.04f;
        Vector3 lastDisc = new(float.MaxValue);
        for (int i = 0; i < n; i++)
        {
            Vector3 q = line.GetPosition(i);
            if (i != n - 1 && Vector3.Distance(q, lastDisc) < radius * 0.8f) continue;
            var disc = stroke.AddComponent<CircleCollider2D>();
            disc.Radius = radius;
            disc.Offset = new Vector2(q.X, q.Y);
            lastDisc = q;
        }
        var body = stroke.AddComponent<Rigidbody2D>();
        body.CollisionDetection = CollisionDetectionMode2D.Continuous;
        _finished.Enqueue(stroke);
        while (_finished.Count > Keep) Destroy(_finished.Dequeue());
    }
}
