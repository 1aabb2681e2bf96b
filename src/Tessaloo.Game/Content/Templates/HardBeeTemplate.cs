using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Game.Content.Figures;
using Tessaloo.Game.Enemies;

namespace Tessaloo.Game.Content.Templates;

/// <summary>The hard-mode bee: the ordinary bee's look and tags, flown by a target joint instead of a set velocity.</summary>
public static class HardBeeTemplate
{
    /// <summary>The joint's pull of a line-attack bee, newtons.</summary>
    public const float LineAttackForce = 120f;

    /// <summary>Stiffness (hertz) and damping of the joint's spring.</summary>
    public const float Frequency = 2f;
    public const float Damping = 0.7f;

    public static readonly Prefab Prefab = new("HardBee", Build);

    private static GameObject Build()
    {
        (GameObject root, Rigidbody2D body) = BeeTemplate.Frame("HardBee", BeeTemplate.Scale);
        body.LinearDamping = 1f;
        TargetJoint2D joint = root.AddComponent<TargetJoint2D>();
        joint.MaxForce = LineAttackForce;
        joint.Frequency = Frequency;
        joint.DampingRatio = Damping;
        BeeController2 bee = root.AddComponent<BeeController2>();
        bee.body = body;
        bee.targetJoint = joint;
        bee.tagHit = BeeTemplate.TagHit;
        bee.tagDie = BeeTemplate.TagDie;
        bee.tagDrown = BeeTemplate.TagDrown;
        bee.forceExplode = BeeTemplate.ForceExplode;
        bee.force = BeeTemplate.Force;
        bee.layerToHit = Physics2D.DefaultRaycastLayers;
        bee.bee = BeeTemplate.Figure(root, BeeFigure.Build("hard bee", BeeLook.Plain));
        bee.smoke = BeeTemplate.Smoke(root);
        return root;
    }
}
