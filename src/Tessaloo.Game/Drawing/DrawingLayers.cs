using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Drawing;

/// <summary>
/// The two layers of line drawing: "Drawing" for finished line bodies and "DrawingTool" for the pointer and the line
/// while it grows, which the drawing probes must never see. Each is looked up by name and named on first use.
/// </summary>
public static class DrawingLayers
{
    /// <summary>Layer name of finished line bodies.</summary>
    public const string DrawingName = "Drawing";

    /// <summary>Layer name of the pointer and of the line being drawn.</summary>
    public const string ToolName = "DrawingTool";

    /// <summary>First index tried for a layer that has no name yet (0 to 7 are the engine's and the common ones).</summary>
    private const int FirstFreeLayer = 8;

    /// <summary>Index of the "Drawing" layer.</summary>
    public static int Drawing => Ensure(DrawingName);

    /// <summary>Index of the "DrawingTool" layer.</summary>
    public static int Tool => Ensure(ToolName);

    private static int Ensure(string name)
    {
        int layer = Layers.NameToLayer(name);
        if (layer >= 0) return layer;
        for (int i = FirstFreeLayer; i < 32; i++)
        {
            if (Layers.LayerToName(i).Length > 0) continue;
            Layers.Define(i, name);
            return i;
        }
        throw new InvalidOperationException($"no free layer left for \"{name}\"");
    }
}
