using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Game.Content.Templates;
using Tessaloo.Game.Drawing;

namespace Tessaloo.Game.Level;

/// <summary>The level scene's authored numbers, tags and layer names, kept in one place.</summary>
public static class GameTuning
{
    /// <summary>Gravity scale given to every dog body.</summary>
    public const float _Gravity = 1f;

    /// <summary>Bee speed factor: a bee's velocity is this × the step length, so 150 flies about 3 world units per second.</summary>
    public const float _BeeSpeed = 150f;

    /// <summary>Dog size the bees aim around, world units.</summary>
    public const float sizeDog = 1f;

    /// <summary>Half the visible height of the level camera, world units.</summary>
    public const float CameraSize = 8f;

    /// <summary>Visible width of the level at the 9:16 design aspect, world units.</summary>
    public const float ViewWidth = CameraSize * 2f * 9f / 16f;

    /// <summary>Width of the line being drawn, world units.</summary>
    public const float LineWidth = 0.22f;

    /// <summary>Least distance between two samples of a stroke, world units.</summary>
    public const float verticesDistance = 0.12f;

    /// <summary>Colour of the player's line.</summary>
    public static readonly Color LineColor = Color.FromHex("4A2C22");

    /// <summary>Thickness of the deadly border around the play area, world units.</summary>
    public const float BorderThickness = 2f;

    /// <summary>How far outside the visible area the outer border begins (hard mode's dead zone for bees), world units.</summary>
    public const float BorderMargin = 1.5f;

    public const string TagDogs = "Dogs";
    public const string TagBee = "Bee";
    public const string TagOnDraw = "OnDraw";
    public const string TagDrawing = "Drawing";
    public const string TagDarwing = "Darwing";
    public const string TagOutSide = "OutSide";
    public const string TagLava = "Lava";
    public const string TagPoiWater = "PoiWater";
    public const string TagSpikes = "Spikes";
    public const string TagSpider = "Spider";
    public const string TagWater = "Water";
    public const string TagLazer = "Lazer";
    public const string TagDeadZone = "DeadZone";

    /// <summary>Tag of ban zones, the areas where no stroke may begin.</summary>
    public const string TagBanZone = "BanZone";

    /// <summary>Tag of the map's static blocks.</summary>
    public const string TagGround = "Ground";

    /// <summary>Layer of finished line bodies.</summary>
    public const string LayerDrawing = "Drawing";

    public const int LayerDrawingIndex = 8;

    /// <summary>Layer of the dogs.</summary>
    public const string LayerDog = "Dog";

    public const int LayerDogIndex = 9;

    /// <summary>Layer of the bees.</summary>
    public const string LayerBee = "Bee";

    public const int LayerBeeIndex = 10;

    /// <summary>Layer of the map's blocks.</summary>
    public const string LayerGround = "Ground";

    public const int LayerGroundIndex = 11;

    /// <summary>Layer of ban zones and hazard areas.</summary>
    public const string LayerZone = "Zone";

    public const int LayerZoneIndex = 12;

    /// <summary>Layer of the pointer and of the line while it is being drawn, which the drawing probes never see.</summary>
    public const string LayerDrawingTool = "DrawingTool";

    public const int LayerDrawingToolIndex = 13;

    /// <summary>Layer of solid ban zones, which only the drawing pointer meets.</summary>
    public const string LayerBanZone = "BanZone";

    public const int LayerBanZoneIndex = 14;

    /// <summary>Names every layer the game uses, each at its fixed index (idempotent; any part may ask first).</summary>
    public static void NameLayers()
    {
        Layers.Define(LayerDrawingIndex, LayerDrawing);
        Layers.Define(LayerDogIndex, LayerDog);
        Layers.Define(LayerBeeIndex, LayerBee);
        Layers.Define(LayerGroundIndex, LayerGround);
        Layers.Define(LayerZoneIndex, LayerZone);
        Layers.Define(LayerDrawingToolIndex, LayerDrawingTool);
        Layers.Define(LayerBanZoneIndex, LayerBanZone);
    }

    /// <summary>Names the game's layers and which of them never meet (idempotent).</summary>
    public static void DefineLayers()
    {
        NameLayers();
        // The dog's sensors look for bees and water only; a line lying over the dog would keep them busy for nothing.
        Physics2D.IgnoreLayerCollision(DogTemplate.SensorLayer, DrawingLayers.Drawing);
        Physics2D.IgnoreLayerCollision(DogTemplate.SensorLayer, DrawingLayers.Tool);
        DrawingLayers.BanZonesMeetOnlyThePointer();
    }
}
