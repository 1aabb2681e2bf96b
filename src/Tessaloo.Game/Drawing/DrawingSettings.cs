using Tessaloo.Engine.Core;
using Tessaloo.Engine.Input;
using Tessaloo.Game.Content.Look;
using Tessaloo.Game.Level;

namespace Tessaloo.Game.Drawing;

/// <summary>
/// The drawing tool's authored values, in one place. <see cref="Game"/> is what the level scene uses; a scene builder
/// may copy it with changes (<c>DrawingSettings.Game with { verticesDistance = 0.2f }</c>).
/// </summary>
public sealed record DrawingSettings
{
    /// <summary>The values of the level scene.</summary>
    public static DrawingSettings Game { get; } = new();

    /// <summary>Line colour at its first point.</summary>
    public Color colorStart { get; init; } = Palette.Ink;

    /// <summary>Line colour at its newest point.</summary>
    public Color colorEnd { get; init; } = Palette.SoilDeep;

    /// <summary>Friction of the line's collider.</summary>
    public float Friction { get; init; } = 0.6f;

    /// <summary>Bounce of the line's collider.</summary>
    public float Bounciness { get; init; }

    /// <summary>Band width at the first point, world units.</summary>
    public float widthStart { get; init; } = 0.22f;

    /// <summary>Band width at the newest point (and the pointer's diameter), world units.</summary>
    public float widthEnd { get; init; } = 0.22f;

    /// <summary>Offset from the finger to the pointer, world units.</summary>
    public float offsetX { get; init; }

    /// <summary>Offset from the finger to the pointer, world units.</summary>
    public float offsetY { get; init; }

    /// <summary>Distance the pointer must move before a new sample is taken, world units.</summary>
    public float verticesDistance { get; init; } = 0.15f;

    /// <summary>Finished lines stay where they were drawn.</summary>
    public bool fixedPosition { get; init; }

    /// <summary>Finished lines are never removed by their timer.</summary>
    public bool isPermanent { get; init; } = true;

    /// <summary>Seconds before a finished line removes itself (when not permanent).</summary>
    public float lifeTime { get; init; }

    /// <summary>The collider a finished line keeps; the band splits into far fewer convex pieces than a chain of capsules.</summary>
    public ColliderTypeChoices colliderType { get; init; } = ColliderTypeChoices.Polygon_Collider;

    /// <summary>Show a marker at the finished line's centre of mass.</summary>
    public bool showMassCenter { get; init; }

    /// <summary>Centre-of-mass samples per world unit of line.</summary>
    public int massCenterPrecision { get; init; } = 4;

    /// <summary>Mass grows with the number of points.</summary>
    public bool dynamicMass { get; init; }

    /// <summary>The line's mass (or mass factor with <see cref="dynamicMass"/>); hard mode raises it to 0.5.</summary>
    public float massScale { get; init; } = 0.3f;

    /// <summary>Gravity scale of each line body.</summary>
    public float gravityScale { get; init; } = 1f;

    /// <summary>The line slides along obstacles instead of crossing them.</summary>
    public overlapHandlingChoices overlapHandling { get; init; } = overlapHandlingChoices.Follow_The_Edge;

    /// <summary>Bodies carrying <see cref="FreezeMoving"/> stay static while a stroke is drawn.</summary>
    public bool freezeWhileDrawing { get; init; } = true;

    /// <summary>Comma-separated tags on which a stroke may not begin.</summary>
    public string tagCantDraw { get; init; } =
        $"{GameTuning.TagDogs},{GameTuning.TagBee},{GameTuning.TagSpider},{GameTuning.TagSpikes},{GameTuning.TagLava},{GameTuning.TagPoiWater},{GameTuning.TagWater},{GameTuning.TagOutSide}";

    /// <summary>Ink limit of one stroke, world units; 0 is unlimited (the level builder sets the level's own).</summary>
    public float lenghLimit { get; init; }

    /// <summary>Sampling also needs <see cref="combinedKey"/> held.</summary>
    public bool useCombinedClick { get; init; }

    /// <summary>See <see cref="useCombinedClick"/>.</summary>
    public Key combinedKey { get; init; } = Key.LeftShift;

    /// <summary>Draw order of the line among the scene's renderers.</summary>
    public int SortingOrder { get; init; } = 20;
}
