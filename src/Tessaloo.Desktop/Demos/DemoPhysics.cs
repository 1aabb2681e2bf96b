using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Desktop.Demos;

/// <summary>Physical pieces the demo scenes share: static ground and walls, and falling props.</summary>
public static class DemoPhysics
{
    /// <summary>Colliders stop a little inside the sprites' soft outlines, so touching props overlap their outlines.</summary>
    private const float BoxFill = 0.9f, CircleFill = 0.42f;

    /// <summary>A static box (no body: it never moves), world units.</summary>
    public static BoxCollider2D StaticBox(string name, Vector2 centre, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(centre, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        return box;
    }

    /// <summary>Ground below <paramref name="top"/> and walls just outside the 9-unit-wide view.</summary>
    public static void Floor(float top)
    {
        StaticBox("ground-collider", new Vector2(0, top - 2), new Vector2(14, 4));
        StaticBox("left-wall", new Vector2(-5.5f, 4), new Vector2(2, 30));
        StaticBox("right-wall", new Vector2(5.5f, 4), new Vector2(2, 30));
    }

    /// <summary>A dynamic body showing the prop's sprite at a position, with a collider of its shape.</summary>
    public static Rigidbody2D Drop(Prop prop, Vector2 position, float angle, int order)
    {
        SpriteRenderer r = DemoScene.Place(prop.Sprite, position, order, prop.Sprite.Name);
        r.Transform.Angle = angle;
        GameObject go = r.GameObject;
        float size = prop.Sprite.Size.X;
        switch (prop.Shape)
        {
            case PropShape.Circle:
                go.AddComponent<CircleCollider2D>().Radius = size * CircleFill;
                break;
            case PropShape.Star:
                go.AddComponent<PolygonCollider2D>().Points = StarOutline(size);
                break;
            default:
                go.AddComponent<BoxCollider2D>().Size = new Vector2(size * BoxFill);
                break;
        }
        return go.AddComponent<Rigidbody2D>();
    }

    /// <summary>The outline of the sample star (five tips, drawn on a 100-unit canvas around (50, 54)), in local units.</summary>
    private static Vector2[] StarOutline(float size)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = (i % 2 == 0 ? 46f : 23f) / 100f * size;
            // The canvas has y down; local space has y up.
            pts[i] = new Vector2(MathF.Cos(a) * r, -(MathF.Sin(a) * r) - 0.04f * size);
        }
        return pts;
    }
}
