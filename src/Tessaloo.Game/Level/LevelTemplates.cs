using Tessaloo.Game.Content.Templates;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Dog;
using Tessaloo.Game.Enemies;

namespace Tessaloo.Game.Level;

/// <summary>
/// The figure templates the level scene spawns. The hard-mode and special bees are not built yet: the hard bee is
/// the ordinary bee for now and each special bee a plain placeholder figure with the right tag, layer and component.
/// </summary>
public static class LevelTemplates
{
    private static Prefab? _bee, _hardBee, _dog, _shotBee, _kingBee, _redBee;

    /// <summary>The ordinary bee.</summary>
    public static Prefab bee { get => _bee ??= BeeTemplate.Prefab; set => _bee = value; }

    /// <summary>The hard-mode bee.</summary>
    public static Prefab hardBee { get => _hardBee ??= BeeTemplate.Prefab; set => _hardBee = value; }

    /// <summary>The dog.</summary>
    public static Prefab dog { get => _dog ??= DogTemplate.Prefab; set => _dog = value; }

    /// <summary>The shooting special bee.</summary>
    public static Prefab shotBee { get => _shotBee ??= PlaceholderBee("shotBee", true); set => _shotBee = value; }

    /// <summary>The king special bee.</summary>
    public static Prefab kingBee { get => _kingBee ??= PlaceholderBee("kingBee", true); set => _kingBee = value; }

    /// <summary>The large red special bee.</summary>
    public static Prefab redBee { get => _redBee ??= PlaceholderBee("redBee", true); set => _redBee = value; }

    private static Prefab PlaceholderBee(string name, bool special) => new(name, () =>
    {
        var go = new GameObject(name) { Tag = GameTuning.TagBee, Layer = GameTuning.LayerBeeIndex };
        go.AddComponent<SpriteRenderer>().Sprite = LevelArt.PlaceholderBee();
        Rigidbody2D body = go.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.FreezeRotation = true;
        go.AddComponent<CircleCollider2D>().Radius = 0.22f;
        go.AddComponent<BeeController>().specialBee = special;
        return go;
    });
}
