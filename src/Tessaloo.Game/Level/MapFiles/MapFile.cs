using System.Numerics;

namespace Tessaloo.Game.Level.MapFiles;

/// <summary>
/// One map template as stored in <c>levels/</c>: the numbers of the level, the objects of its scene (map-local
/// world units, y up, angles in degrees) and one winning stroke. Format described in docs/map-format.md.
/// </summary>
public sealed class MapFile
{
    /// <summary>The newest format version this reader understands (hazards and props with their numbers).</summary>
    public const int CurrentFormat = 2;

    /// <summary>The oldest format version still read.</summary>
    public const int OldestFormat = 1;

    /// <summary>Where the map was read from (for messages).</summary>
    public string Source { get; init; } = "";

    public int Format { get; init; } = CurrentFormat;

    /// <summary>A short name for tools and the level list.</summary>
    public string Title { get; init; } = "";

    public bool hardMode { get; init; }
    public int numberOfBees { get; init; }
    public float _timePlay { get; init; } = 7f;
    public float _maxLength { get; init; }
    public float _length2Star { get; init; }
    public float _length3Star { get; init; }
    public bool shootBee { get; init; }
    public bool largeBee { get; init; }
    public bool kingBee { get; init; }
    public int numberOfStickyBee { get; init; }
    public int numberOfSmartBee { get; init; }

    public IReadOnlyList<HiveEntry> Hives { get; init; } = Array.Empty<HiveEntry>();
    public IReadOnlyList<Vector2> Dogs { get; init; } = Array.Empty<Vector2>();
    public IReadOnlyList<BlockEntry> Blocks { get; init; } = Array.Empty<BlockEntry>();
    public IReadOnlyList<BlockEntry> FallingBlocks { get; init; } = Array.Empty<BlockEntry>();
    public IReadOnlyList<ZoneEntry> BanZones { get; init; } = Array.Empty<ZoneEntry>();
    public IReadOnlyList<ZoneEntry> Zones { get; init; } = Array.Empty<ZoneEntry>();
    public IReadOnlyList<PropEntry> Hedgehogs { get; init; } = Array.Empty<PropEntry>();
    public IReadOnlyList<PropEntry> Machines { get; init; } = Array.Empty<PropEntry>();
    public IReadOnlyList<PropEntry> Spiders { get; init; } = Array.Empty<PropEntry>();

    /// <summary>Bodies that float in water, held still until the line is drawn (format 2).</summary>
    public IReadOnlyList<BlockEntry> Floaters { get; internal set; } = Array.Empty<BlockEntry>();

    /// <summary>Wooden blocks that burn away in lava (format 2).</summary>
    public IReadOnlyList<WoodEntry> Woods { get; internal set; } = Array.Empty<WoodEntry>();

    /// <summary>Laser beams between two emitters (format 2).</summary>
    public IReadOnlyList<LaserEntry> Lasers { get; internal set; } = Array.Empty<LaserEntry>();

    /// <summary>Teleport pairs (format 2).</summary>
    public IReadOnlyList<TeleportEntry> Teleports { get; internal set; } = Array.Empty<TeleportEntry>();

    /// <summary>The drawing hint shown until the first line starts the level; none when absent.</summary>
    public TutorialEntry? Tutorial { get; init; }

    /// <summary>A one-line hint shown at the top of the scene when the level opens; none when absent.</summary>
    public string? Hint { get; init; }

    /// <summary>A stroke that wins the level: the finger's positions in world units, one per frame.</summary>
    public IReadOnlyList<Vector2> Solution { get; init; } = Array.Empty<Vector2>();
}
