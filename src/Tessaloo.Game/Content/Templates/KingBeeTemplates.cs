using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Game.Content.Figures;
using Tessaloo.Game.Enemies;

namespace Tessaloo.Game.Content.Templates;

/// <summary>
/// The king and the red bee: big special bees with <see cref="HardBeeController"/>, which turns the bee's object
/// toward its dog; the drawn figure keeps itself upright and nose to the dog.
/// </summary>
public static class KingBeeTemplates
{
    /// <summary>Local scale of the king bee (about 1 world unit long) and of the red bee.</summary>
    public const float KingScale = 0.7f;
    public const float RedScale = 0.5f;

    public static readonly Prefab King = new("kingBee", () => Build("kingBee", KingScale, BeeLook.King));
    public static readonly Prefab Red = new("redBee", () => Build("redBee", RedScale, BeeLook.Red));

    private static GameObject Build(string name, float scale, BeeLook look)
    {
        (GameObject root, Rigidbody2D body) = BeeTemplate.Frame(name, scale);
        HardBeeController bee = root.AddComponent<HardBeeController>();
        bee.body = body;
        bee.specialBee = true;
        bee.tagHit = BeeTemplate.TagHit;
        bee.tagDie = BeeTemplate.TagDie;
        bee.tagDrown = BeeTemplate.TagDrown;
        bee.forceExplode = BeeTemplate.ForceExplode;
        bee.force = BeeTemplate.Force;
        bee.layerToHit = Physics2D.DefaultRaycastLayers;
        bee.bee = BeeTemplate.Figure(root, BeeFigure.Build(name, look));
        UprightFigure upright = bee.bee.AddComponent<UprightFigure>();
        upright.MaxTilt = 30f;
        upright.Toward = () => bee.Target ? bee.Target!.Transform.Position2 - root.Transform.Position2 : null;
        bee.smoke = BeeTemplate.Smoke(root);
        return root;
    }
}
