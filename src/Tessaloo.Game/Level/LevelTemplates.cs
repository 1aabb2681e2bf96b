using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Dog;
using Tessaloo.Game.Enemies;

namespace Tessaloo.Game.Level;

/// <summary>
/// The figure templates the level scene spawns: the dog and bee modules set their own templates here; until they
/// do, each slot holds a plain placeholder figure with the right tag, layer and component so a level still builds.
/// </summary>
public static class LevelTemplates
{
    private static Prefab? _bee, _hardBee, _dog, _shotBee, _kingBee, _redBee;

    /// <summary>The ordinary bee.</summary>
    public static Prefab bee { get => _bee ??= PlaceholderBee("bee", false); set => _bee = value; }

    /// <summary>The hard-mode bee.</summary>
    public static Prefab hardBee { get => _hardBee ??= PlaceholderBee("hardBee", false); set => _hardBee = value; }

    /// <summary>The dog.</summary>
    public static Prefab dog { get => _dog ??= PlaceholderDog(); set => _dog = value; }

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

    private static Prefab PlaceholderDog() => new("dog", () =>
    {
        var go = new GameObject("dog") { Tag = GameTuning.TagDogs, Layer = GameTuning.LayerDogIndex };
        go.AddComponent<SpriteRenderer>().Sprite = LevelArt.PlaceholderDog();
        go.AddComponent<CircleCollider2D>().Radius = 0.55f;
        go.AddComponent<DogController>();
        return go;
    });
}
