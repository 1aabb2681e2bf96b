using System.Numerics;
using Tessaloo.Engine.Animation;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Content.Figures;
using Tessaloo.Game.Enemies;
using Tessaloo.Game.Level;

namespace Tessaloo.Game.Content.Templates;

/// <summary>
/// The spider: a body tagged "Spider" held still (dynamic and frozen, so that moved step by step it still stops on
/// static blocks), its silk thread, the collider that reports to it, and the figure.
/// </summary>
public static class SpiderTemplate
{
    /// <summary>Radius of the spider's collider, world units.</summary>
    public const float Radius = 0.42f;

    public static readonly Color Silk = new(1f, 1f, 1f, 0.85f);

    /// <summary>A fresh spider, not yet placed.</summary>
    public static GameObject Create()
    {
        var root = new GameObject("Spider") { Tag = GameTuning.TagSpider, Layer = GameTuning.LayerGroundIndex };
        Rigidbody2D body = root.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.Constraints = RigidbodyConstraints2D.FreezeAll;
        LineRenderer thread = root.AddComponent<LineRenderer>();
        thread.StartWidth = thread.EndWidth = 0.05f;
        thread.StartColor = thread.EndColor = Silk;
        thread.EdgeSoftness = 2f;
        thread.SortingOrder = MapTemplates.BlockOrder + 1;
        SpiderController spider = root.AddComponent<SpiderController>();
        spider.body = body;
        spider.line = thread;

        var col = new GameObject("SpiderCol") { Tag = GameTuning.TagSpider, Layer = GameTuning.LayerGroundIndex };
        col.Transform.SetParent(root.Transform, false);
        col.AddComponent<CircleCollider2D>().Radius = Radius;
        col.AddComponent<SpiderCol>().spi = spider;

        var knot = new GameObject("anchor");
        knot.Transform.SetParent(root.Transform, false);
        knot.Transform.LocalPosition = new Vector3(0f, SpiderController.AnchorHeight, 0f);
        SpriteRenderer knotSprite = knot.AddComponent<SpriteRenderer>();
        knotSprite.Sprite = FigureArt.Part("spider-anchor", 0.16f, 0.16f);
        knotSprite.SortingOrder = MapTemplates.BlockOrder + 1;
        knot.AddComponent<SpiderAnchor>();

        var figure = new GameObject("figure");
        figure.Transform.SetParent(root.Transform, false);
        SkeletonAnimation anim = figure.AddComponent<SkeletonAnimation>();
        anim.SortingOrder = MapTemplates.BlockOrder + 2;
        anim.Initialize(SpiderFigure.Build(), "idle", true);
        return root;
    }
}
