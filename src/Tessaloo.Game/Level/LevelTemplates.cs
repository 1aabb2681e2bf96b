using Tessaloo.Game.Content.Templates;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Dog;
using Tessaloo.Game.Enemies;

namespace Tessaloo.Game.Level;

/// <summary>The figure templates the level scene spawns (a test may swap one).</summary>
public static class LevelTemplates
{
    private static Prefab? _bee, _hardBee, _dog, _shotBee, _kingBee, _redBee;

    /// <summary>The ordinary bee.</summary>
    public static Prefab bee { get => _bee ??= BeeTemplate.Prefab; set => _bee = value; }

    /// <summary>The hard-mode bee.</summary>
    public static Prefab hardBee { get => _hardBee ??= HardBeeTemplate.Prefab; set => _hardBee = value; }

    /// <summary>The dog.</summary>
    public static Prefab dog { get => _dog ??= DogTemplate.Prefab; set => _dog = value; }

    /// <summary>The shooting special bee.</summary>
    public static Prefab shotBee { get => _shotBee ??= ShotBeeTemplate.Prefab; set => _shotBee = value; }

    /// <summary>The king special bee.</summary>
    public static Prefab kingBee { get => _kingBee ??= KingBeeTemplates.King; set => _kingBee = value; }

    /// <summary>The large red special bee.</summary>
    public static Prefab redBee { get => _redBee ??= KingBeeTemplates.Red; set => _redBee = value; }
}
