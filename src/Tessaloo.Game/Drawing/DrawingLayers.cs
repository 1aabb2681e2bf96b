using Tessaloo.Engine.Physics;
using Tessaloo.Game.Level;

namespace Tessaloo.Game.Drawing;

/// <summary>
/// The two layers of line drawing: "Drawing" for finished line bodies and "DrawingTool" for the pointer and the line
/// while it grows, which the drawing probes must never see. Both come from the game's one layer table, whoever asks first.
/// </summary>
public static class DrawingLayers
{
    /// <summary>Layer name of finished line bodies.</summary>
    public const string DrawingName = GameTuning.LayerDrawing;

    /// <summary>Layer name of the pointer and of the line being drawn.</summary>
    public const string ToolName = GameTuning.LayerDrawingTool;

    /// <summary>Index of the "Drawing" layer.</summary>
    public static int Drawing
    {
        get
        {
            GameTuning.NameLayers();
            return GameTuning.LayerDrawingIndex;
        }
    }

    /// <summary>Index of the "DrawingTool" layer.</summary>
    public static int Tool
    {
        get
        {
            GameTuning.NameLayers();
            return GameTuning.LayerDrawingToolIndex;
        }
    }

    /// <summary>Layer name of solid ban zones.</summary>
    public const string BanName = GameTuning.LayerBanZone;

    /// <summary>Index of the "BanZone" layer.</summary>
    public static int Ban
    {
        get
        {
            GameTuning.NameLayers();
            return GameTuning.LayerBanZoneIndex;
        }
    }

    /// <summary>
    /// Solid ban zones hold back the pointer (and the line growing with it) and nothing else: dogs, bees, blocks and
    /// finished lines pass as if they were not there (idempotent).
    /// </summary>
    public static void BanZonesMeetOnlyThePointer()
    {
        int ban = Ban, tool = Tool;
        for (int layer = 0; layer < 32; layer++)
        {
            bool ignore = layer != tool;
            if (Physics2D.GetIgnoreLayerCollision(ban, layer) != ignore) Physics2D.IgnoreLayerCollision(ban, layer, ignore);
        }
    }
}
