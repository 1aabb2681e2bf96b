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
}
