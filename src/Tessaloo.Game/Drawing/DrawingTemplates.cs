using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.Rendering.Art;
using Tessaloo.Game.Content.Look;
using Tessaloo.Game.Level;

namespace Tessaloo.Game.Drawing;

/// <summary>The line, pointer and centre-of-mass marker templates of the drawing tool.</summary>
public static class DrawingTemplates
{
    /// <summary>Tag of every line body. Hard-mode bees, spiders and push-machine spikes all recognise this one.</summary>
    public const string LineTag = GameTuning.TagOnDraw;

    /// <summary>Mass of a line body before the drawing tool's mass settings apply, kilograms.</summary>
    public const float LineTemplateMass = 1f;

    /// <summary>Softness of the drawn line's edge, view pixels.</summary>
    public const float LineEdgeSoftness = 1.6f;

    /// <summary>Strongest pull of the pointer's joint, newtons; enough to keep up with a quick finger.</summary>
    public const float PointerMaxForce = 4000f;

    /// <summary>Stiffness of the pointer's joint, hertz.</summary>
    public const float PointerFrequency = 20f;

    /// <summary>Mass of the pointer, kilograms: light, so that it barely shoves what it slides along.</summary>
    public const float PointerMass = 0.5f;

    /// <summary>Diameter of the centre-of-mass marker, world units.</summary>
    public const float MarkerSize = 0.18f;

    private static readonly Sprite MarkerSprite = new("MassCenter", new Vector2(MarkerSize, MarkerSize), new SpriteRecipe()
        .Fill(Shapes.Circle(50, 50, 48), Palette.Ink)
        .Fill(Shapes.Circle(50, 50, 36), Palette.Heart)
        .Fill(Shapes.Circle(50, 50, 14), Palette.Snow));

    /// <summary>A line body: a soft polyline, a rigid body and both collider kinds (the drawing tool keeps one), empty until drawn.</summary>
    public static Prefab Line(DrawingSettings settings) => new("Line", () =>
    {
        var go = new GameObject("Line") { Tag = LineTag, Layer = DrawingLayers.Tool };
        LineRenderer line = go.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.StartColor = settings.colorStart;
        line.EndColor = settings.colorEnd;
        line.StartWidth = settings.widthStart;
        line.EndWidth = settings.widthEnd;
        line.EdgeSoftness = LineEdgeSoftness;
        line.SortingOrder = settings.SortingOrder;
        line.PositionCount = 0;
        Rigidbody2D body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.Mass = LineTemplateMass;
        EdgeCollider2D edge = go.AddComponent<EdgeCollider2D>();
        edge.SetPoints(Array.Empty<Vector2>());
        edge.EdgeRadius = settings.widthStart * 0.5f;
        PolygonCollider2D polygon = go.AddComponent<PolygonCollider2D>();
        polygon.PathCount = 0;
        // A stroke that loops back over itself is ordinary input, not a fault to log.
        polygon.CrossingAllowed = true;
        go.AddComponent<DestroyPath>();
        return go;
    });

    /// <summary>The pointer: a trigger circle of unit diameter (scaled to the line's width) pulled by a target joint.</summary>
    public static Prefab Pointer() => new("MousePointer", () =>
    {
        var go = new GameObject("MousePointer") { Layer = DrawingLayers.Tool };
        CircleCollider2D circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = 0.5f;
        circle.IsTrigger = true;
        Rigidbody2D body = go.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.FreezeRotation = true;
        body.Mass = PointerMass;
        body.CollisionDetection = CollisionDetectionMode2D.Continuous;
        TargetJoint2D joint = go.AddComponent<TargetJoint2D>();
        joint.MaxForce = PointerMaxForce;
        joint.Frequency = PointerFrequency;
        joint.DampingRatio = 1f;
        return go;
    });

    /// <summary>A small target-like dot shown at a finished line's centre of mass.</summary>
    public static Prefab MassCenterMarker() => new("MassCenter", () =>
    {
        var go = new GameObject("MassCenter");
        SpriteRenderer r = go.AddComponent<SpriteRenderer>();
        r.Sprite = MarkerSprite;
        r.SortingOrder = DrawingSettings.Game.SortingOrder + 1;
        return go;
    });
}
