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
/// The shot bee: a green bee whose capsule is a trigger until its close attack, with its stinger (a small body pulled
/// by a target joint, and the burst it shows when it breaks) resting on it until fired.
/// </summary>
public static class ShotBeeTemplate
{
    public const float Scale = 0.42f;

    /// <summary>Strongest pull of the stinger's joint in flight, newtons; with its mass of 0.2 it crosses the screen in about half a second.</summary>
    public const float StingerSpeed = 40f;

    public const float StingerMass = 0.2f;

    public static readonly Prefab Prefab = new("shotBee", Build);

    private static GameObject Build()
    {
        var root = new GameObject("shotBee") { Tag = GameTuning.TagBee };
        root.Transform.LocalScale = new Vector3(Scale, Scale, 1f);
        CapsuleCollider2D capsule = root.AddComponent<CapsuleCollider2D>();
        capsule.Size = new Vector2(1.5f, 1.1f);
        capsule.Direction = CapsuleDirection2D.Horizontal;
        capsule.IsTrigger = true;
        GreenBee bee = root.AddComponent<GreenBee>();
        bee.bodyCol = capsule;
        bee.tagHit = BeeTemplate.TagHit;

        GameObject figure = BeeTemplate.Figure(root, BeeFigure.Build("shotBee", BeeLook.Shot));
        bee.greenAnim = figure.GetComponent<SkeletonAnimation>();
        figure.AddComponent<UprightFigure>().Toward = () => bee.target ? bee.target!.Transform.Position2 - root.Transform.Position2 : null;

        bee.stung = Stinger(root, bee);
        return root;
    }

    private static GameObject Stinger(GameObject root, GreenBee owner)
    {
        var stung = new GameObject("stung") { Tag = GameTuning.TagBee };
        stung.Transform.SetParent(root.Transform, false);
        // The stinger's own sprite is its glow; the dart itself is a child that points the way it flies.
        SpriteRenderer glow = stung.AddComponent<SpriteRenderer>();
        glow.Sprite = FigureArt.Part("stinger-glow", 1.6f, 1.6f);
        glow.SortingOrder = 7;
        Rigidbody2D body = stung.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.Mass = StingerMass;
        body.Simulated = false;
        body.CollisionDetection = CollisionDetectionMode2D.Continuous;
        stung.AddComponent<CircleCollider2D>().Radius = BeeBullet.FlightRadius;
        TargetJoint2D joint = stung.AddComponent<TargetJoint2D>();
        joint.MaxForce = 0f;
        joint.Frequency = 3f;
        joint.DampingRatio = 0.9f;
        var dart = new GameObject("dart");
        dart.Transform.SetParent(stung.Transform, false);
        SpriteRenderer dartSprite = dart.AddComponent<SpriteRenderer>();
        dartSprite.Sprite = FigureArt.Part("stinger-dart", 2f, 0.85f);
        dartSprite.SortingOrder = 8;
        UprightFigure heading = dart.AddComponent<UprightFigure>();
        heading.MaxTilt = 180f;
        heading.Visible = () => glow.Enabled;
        heading.Toward = () => body.Velocity.LengthSquared() > 0.25f ? body.Velocity
            : owner.target ? owner.target!.Transform.Position2 - stung.Transform.Position2 : null;
        BeeBullet bullet = stung.AddComponent<BeeBullet>();
        bullet.bee = owner;
        bullet.body = body;
        bullet.joint = joint;
        bullet.speed = StingerSpeed;

        var burst = new GameObject("explodeAnim");
        burst.Transform.SetParent(stung.Transform, false);
        burst.AddComponent<SkeletonAnimation>().Initialize(StingerFigure.BuildBurst());
        burst.SetActive(false);
        bullet.explodeAnim = burst;
        stung.SetActive(false);
        return stung;
    }
}
