using System.Numerics;
using Tessaloo.Engine.Animation;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Content.Figures;
using Tessaloo.Game.Enemies;
using Tessaloo.Game.Level;

namespace Tessaloo.Game.Content.Templates;

/// <summary>The ordinary bee: a body tagged "Bee" held still in its hive, the flying figure and the hidden smoke burst.</summary>
public static class BeeTemplate
{
    /// <summary>Local scale of the bee: about 0.55 world units long.</summary>
    public const float Scale = 0.35f;

    /// <summary>Bodies the bee recoils from (dogs are stung).</summary>
    public const string TagHit = $"{GameTuning.TagDogs},{GameTuning.TagOnDraw},{GameTuning.TagDrawing},{GameTuning.TagDarwing}";

    /// <summary>Triggers that make the bee burst.</summary>
    public const string TagDie = $"{GameTuning.TagLava},{GameTuning.TagLazer},{GameTuning.TagDeadZone}";

    /// <summary>Triggers the bee falls into.</summary>
    public const string TagDrown = $"{GameTuning.TagWater},{GameTuning.TagPoiWater}";

    /// <summary>Radius of the burst, world units.</summary>
    public const float ForceExplode = 2f;

    /// <summary>Push of the burst per world unit of distance.</summary>
    public const float Force = 150f;

    public static readonly Prefab Prefab = new("Bee", Build);

    private static readonly Sprite _halo = FigureArt.Part("bee-halo", 1.8f, 1.4f, 0.5f, 0.5f, () =>
    {
        var r = new SpriteRecipe(180f, 140f);
        r.Fill(Engine.Rendering.Art.Shapes.Ellipse(90f, 70f, 80f, 60f),
            Engine.Rendering.Art.Paint.Radial(new Vector2(90f, 70f), 80f, new Color(1f, 0.95f, 0.6f, 0.35f), new Color(1f, 0.95f, 0.6f, 0f)));
        return r;
    });

    private static GameObject Build()
    {
        (GameObject root, Rigidbody2D body) = Frame("Bee", Scale);
        BeeController bee = root.AddComponent<BeeController>();
        bee.body = body;
        bee.tagHit = TagHit;
        bee.tagDie = TagDie;
        bee.tagDrown = TagDrown;
        bee.forceExplode = ForceExplode;
        bee.force = Force;
        bee.layerToHit = Physics2D.DefaultRaycastLayers;
        bee.bee = Figure(root, BeeFigure.Build());
        bee.smoke = Smoke(root);
        return root;
    }

    /// <summary>A bee's root: tagged "Bee", scaled, with its halo, a body held still in the hive and a round collider.</summary>
    internal static (GameObject Root, Rigidbody2D Body) Frame(string name, float scale)
    {
        var root = new GameObject(name) { Tag = GameTuning.TagBee };
        root.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var halo = root.AddComponent<SpriteRenderer>();
        halo.Sprite = _halo;
        halo.SortingOrder = 5;
        Rigidbody2D body = root.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.Constraints = RigidbodyConstraints2D.FreezeAll;
        body.Simulated = false;
        root.AddComponent<CircleCollider2D>().Radius = 0.7f;
        return (root, body);
    }

    /// <summary>The child "bee": the flying figure, hovering.</summary>
    internal static GameObject Figure(GameObject root, SkeletonData figure)
    {
        var child = new GameObject("bee");
        child.Transform.SetParent(root.Transform, false);
        child.AddComponent<SkeletonAnimation>().Initialize(figure, "idle 1", true);
        return child;
    }

    /// <summary>The child "smoke": the burst, hidden until the bee bursts.</summary>
    internal static GameObject Smoke(GameObject root)
    {
        var smoke = new GameObject("smoke");
        smoke.Transform.SetParent(root.Transform, false);
        smoke.AddComponent<SkeletonAnimation>().Initialize(BeeFigure.BuildSmoke());
        smoke.SetActive(false);
        return smoke;
    }
}
