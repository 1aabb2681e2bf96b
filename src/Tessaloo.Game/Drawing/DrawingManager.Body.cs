using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Game.Hud;
using Tessaloo.Game.Level;

namespace Tessaloo.Game.Drawing;

public sealed partial class DrawingManager
{
    private const float DegreesPerRadian = 57.29578f;

    private bool _cloneRemoved;

    /// <summary>Finishes the stroke: final shape, mass and centre of mass, a falling (or fixed) body, and the level starts.</summary>
    public void EndDrawing()
    {
        if (newVerticies_.Count == 0) return;
        if (canDraw) FinishBody();
        FreezeMoving.freeze = false;

        bool alive = clone && !_cloneRemoved;
        if (!alive) return;
        if (!fixedPosition)
        {
            clone!.AddComponent<FreezeMoving>();
        }
        else if (pathRigidbody is not null && pathRigidbody)
        {
            pathRigidbody.BodyType = RigidbodyType2D.Static;
        }
    }

    private void FinishBody()
    {
        if (PointerCollider() is { } circle) circle.IsTrigger = true;
        mouseHit = false;

        if (clone) GameController.gcon?.DrewLines.Add(clone!);

        if (colliderType != ColliderTypeChoices.Edge_Collider || clone)
        {
            Vector3 pointer = mousePointer ? mousePointer!.Transform.Position : Vector3.Zero;
            newVerticies.Add(new Vector2(pointer.X, pointer.Y) - LineOrigin());
        }
        int n = newVerticies.Count;
        // The body's shape comes from at most a few hundred of the points; mass, centre and the visible line use them all.
        IReadOnlyList<Vector2> shape = BodyShapePoints();

        // A stroke of two points has no band to build (its width weight would divide by zero); it is removed below.
        if (colliderType == ColliderTypeChoices.Polygon_Collider && n >= 3 && pathPolygonShape)
        {
            BuildFinalOutline(shape);
            pathPolygonShape!.SetPath(0, newVerticies2);
            pathPolygonShape.SharedMaterial = material;
        }

        CalculatesPrevCenterOfMassAndMass(n - 1);

        if (clone) clone!.Layer = DrawingLayers.Drawing;

        if (pathRenderer)
        {
            pathRenderer!.PositionCount = Math.Max(0, n - 1);
            for (int i = 0; i < n - 1; i++) pathRenderer.SetPosition(i, new Vector3(newVerticies[i].X, newVerticies[i].Y, 0f));
        }

        if (clone)
        {
            if (colliderType == ColliderTypeChoices.Edge_Collider)
            {
                Destroy(clone!.GetComponent<PolygonCollider2D>());
                pathEdgeShape = clone.GetComponent<EdgeCollider2D>();
                if (pathEdgeShape is not null)
                {
                    pathEdgeShape.EdgeRadius = widthStart * 0.5f;
                    pathEdgeShape.SetPoints(OptimizeLine(shape as List<Vector2> ?? shape.ToList(), 5f));
                }
            }
            else
            {
                Destroy(clone!.GetComponent<EdgeCollider2D>());
                pathPolygonShape = clone.GetComponent<PolygonCollider2D>();
                if (pathPolygonShape is not null) pathPolygonShape.SetPath(0, OptimizeLine(new List<Vector2>(pathPolygonShape.Points), 5f));
            }
        }

        Rigidbody2D? body = pathRigidbody is not null && pathRigidbody ? pathRigidbody : null;
        if (body is not null) body.Mass = dynamicMass ? body.Mass * massScale : massScale;

        if (centerOfMassCount != 0)
        {
            centerOfMass /= centerOfMassCount;
            if (n >= 3 && (widthStart != 0f || widthEnd != 0f) && body is not null) body.CenterOfMass = centerOfMass;
            if (showMassCenter && massCenter is not null && clone)
            {
                massCenterClone = Instantiate(massCenter, Transform.Position, 0f);
                massCenterClone.Transform.SetParent(clone!.Transform);
                massCenterClone.Transform.LocalPosition = new Vector3(centerOfMass.X, centerOfMass.Y, 0f);
            }
        }

        if (body is not null && LineBudget.IsScribble(n - 1)) body.CollisionDetection = CollisionDetectionMode2D.Discrete;
        if (body is not null) body.BodyType = RigidbodyType2D.Dynamic;
        posCount = 0;

        _cloneRemoved = false;
        if (n < 3 || (widthStart == 0f && widthEnd == 0f))
        {
            cloneNumber--;
            Destroy(clone);
            _cloneRemoved = true;
        }

        UIController.uicon?.StartGame();
    }

    /// <summary>The band around the sampled points <paramref name="p"/>; the release point gets no pair and the last sampled point keeps the previous direction.</summary>
    private void BuildFinalOutline(IReadOnlyList<Vector2> p)
    {
        newVerticies2.Clear();
        int n = p.Count;
        for (int i = 0; i <= n - 2; i++)
        {
            if (i < n - 2)
            {
                Vector2 a = p[i], b = p[i + 1];
                colliderAngle = MathF.Atan2(a.Y - b.Y, a.X - b.X) + QuarterTurn;
            }
            AddBandPair(p[i], colliderAngle, i, n - 2);
        }
        FlushBand();
    }

    /// <summary>The body points with the release point, simplified to <see cref="LineBudget.BodyPointsFor"/> sampled points when there are more.</summary>
    private IReadOnlyList<Vector2> BodyShapePoints()
    {
        int n = newVerticies.Count;
        int max = LineBudget.BodyPointsFor(n - 1);
        if (n - 1 <= max) return newVerticies;
        var shape = new List<Vector2>(LineBudget.AtMost(newVerticies.GetRange(0, n - 1), max));
        shape.Add(newVerticies[n - 1]);
        return shape;
    }

    /// <summary>
    /// Adds each body segment's midpoint to the centre-of-mass sums, weighted by its length at
    /// <see cref="massCenterPrecision"/> samples per world unit; with <see cref="dynamicMass"/> the body also gains
    /// <paramref name="width"/> of mass. The segment to the release point is left out.
    /// </summary>
    public void CalculatesPrevCenterOfMassAndMass(float width)
    {
        List<Vector2> p = newVerticies;
        for (int i = 0; i <= width - 2 && i + 1 < p.Count; i++)
        {
            float l = Vector2.Distance(p[i + 1], p[i]) * massCenterPrecision;
            if (!(l >= 0f)) continue;
            int times = (int)MathF.Floor(l) + 1;
            centerOfMass += (p[i] + p[i + 1]) / 2f * times;
            centerOfMassCount += times;
        }
        if (dynamicMass && p.Count >= 3 && pathRigidbody is not null && pathRigidbody) pathRigidbody.Mass += width;
    }

    /// <summary>Drops every point that lies within <paramref name="errorAllow"/> degrees of the line through its neighbours; the ends always stay.</summary>
    public List<Vector2> OptimizeLine(List<Vector2> listPoints, float errorAllow)
    {
        if (listPoints.Count < 4) return listPoints;
        var kept = new List<Vector2>(listPoints.Count) { listPoints[0], listPoints[1] };
        for (int i = 2; i < listPoints.Count; i++)
        {
            Vector2 q = listPoints[i];
            if (Check3PointsInLine(q, kept[^1], kept[^2], errorAllow)) kept.RemoveAt(kept.Count - 1);
            kept.Add(q);
        }
        return kept;
    }

    /// <summary>True when the angle at <paramref name="p1"/> between the directions to p2 and p3 is below <paramref name="angleAllow"/> degrees (coincident points count as 0).</summary>
    public bool Check3PointsInLine(Vector2 p1, Vector2 p2, Vector2 p3, float angleAllow)
    {
        Vector2 u = p2 - p1, v = p3 - p1;
        float d = MathF.Sqrt(u.LengthSquared() * v.LengthSquared());
        float angle = d < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector2.Dot(u, v) / d, -1f, 1f)) * DegreesPerRadian;
        return angle < angleAllow;
    }
}
