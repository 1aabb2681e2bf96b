using System.Collections;
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Level;

namespace Tessaloo.Game.Drawing;

/// <summary>
/// The first level's drawing hint: a circle of points around one object and a hand that travels along it, point after
/// point, until the level starts or the hint is hidden.
/// </summary>
public sealed class TutorialLine : Component
{
    /// <summary>Points of the circle drawn before the first frame.</summary>
    public const int CircleSteps = 35;

    /// <summary>Radius of that circle, world units.</summary>
    public const float CircleRadius = 1.5f;

    private const float Pi = 3.1415927f;

    public LineRenderer? lineRenderer;
    public GameObject? objectToMove;

    /// <summary>The hand's speed, world units per second.</summary>
    public float speed = 3f;

    public Vector3[] positions = new Vector3[CircleSteps];
    public Vector3[] pos = Array.Empty<Vector3>();
    public GameObject?[] PosPoints = Array.Empty<GameObject?>();
    public GameObject? ObjsToCircle;
    public int index;
    public bool moving;

    public override void Start() => DrawCircleLine(CircleSteps, CircleRadius);

    public override void FixedUpdate()
    {
        GameController? gcon = GameController.gcon;
        if (gcon is { playing: true } or { victory: true }) return;
        if (GameObject.ActiveInHierarchy && moving) Move();
    }

    /// <summary>
    /// Lays <paramref name="steps"/> points on a circle of <paramref name="radius"/> world units, centred on the mirror
    /// of the circled object's x and on its y (the object itself when it stands at x = 0), and puts the hand on the last.
    /// </summary>
    public void DrawCircleLine(int steps, float radius)
    {
        if (lineRenderer is null || steps < 1) return;
        Vector3 c = ObjsToCircle ? ObjsToCircle!.Transform.Position : Vector3.Zero;
        lineRenderer.PositionCount = steps;
        for (int i = 0; i < steps; i++)
        {
            float a = i / (float)steps * 2f * Pi;
            lineRenderer.SetPosition(i, new Vector3(radius * MathF.Cos(a) - c.X, c.Y + radius * MathF.Sin(a), 0f));
        }
        pos = GetLinePointsInWorldSpace();
        moving = true;
        index = pos.Length - 1;
        PlaceHand();
    }

    /// <summary>One step of the hand toward its target point; a reached target hands over to the point before it.</summary>
    public void Move()
    {
        if (!objectToMove || pos.Length < 2) return;
        Vector3 target = pos[index];
        Transform hand = objectToMove!.Transform;
        hand.Position = MoveTowards(hand.Position, target, speed * Time.DeltaTime);
        if (Vector3.DistanceSquared(hand.Position, target) < 1e-10f) index -= 1;
        // Point 0 is never a target: from point 1 the hand heads straight back to the last point.
        if (index <= 0) index = pos.Length - 1;
    }

    /// <summary>Replaces the line's points by the places of <see cref="PosPoints"/> and puts the hand on its current target.</summary>
    public void fixPos()
    {
        if (lineRenderer is null) return;
        int n = Math.Min(lineRenderer.PositionCount, PosPoints.Length);
        for (int i = 0; i < n; i++)
        {
            if (PosPoints[i] is not { } point || !point) continue;
            Vector3 p = point.Transform.Position;
            lineRenderer.SetPosition(i, new Vector3(p.X, p.Y, 0f));
        }
        pos = GetLinePointsInWorldSpace();
        moving = true;
        PlaceHand();
    }

    /// <summary>Copies the line's points into <see cref="positions"/> and returns that array.</summary>
    public Vector3[] GetLinePointsInWorldSpace()
    {
        if (lineRenderer is null) return positions;
        // A line of another length than the circle gets an array of its own length, so no stale point is followed.
        if (positions.Length != lineRenderer.PositionCount) positions = new Vector3[lineRenderer.PositionCount];
        for (int i = 0; i < positions.Length; i++) positions[i] = lineRenderer.WorldPosition(i);
        return positions;
    }

    /// <summary>Waits 0.15 s, puts the hand on its current target and lets it move.</summary>
    public IEnumerator wait()
    {
        yield return new WaitForSeconds(0.15f);
        PlaceHand();
        moving = true;
    }

    private void PlaceHand()
    {
        if (objectToMove && (uint)index < (uint)pos.Length) objectToMove!.Transform.Position = pos[index];
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        Vector3 d = to - from;
        float length = d.Length();
        return length <= maxStep || length == 0f ? to : from + d / length * maxStep;
    }
}
