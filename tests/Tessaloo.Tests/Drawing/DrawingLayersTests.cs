/*
 * Checks that layer numbers and names stay paired one to one, both in the engine's Layers table
 * and when the drawing tool's template is built before the game defines its layers. The table is
 * static and outlives a test, so both tests clear it first and, in their finally blocks, clear it
 * again and call GameTuning.NameLayers to put the game's names back for whatever runs next.
 */
using Tessaloo.Engine.Core;
using Tessaloo.Game.Drawing;
using Tessaloo.Game.Level;

namespace Tessaloo.Tests.Drawing;

[Collection("Engine")]
public sealed class DrawingLayersTests
{
    [Fact]
    public void TheDrawingToolBuiltBeforeTheLevelsLayersStillGetsALayerOfItsOwn()
    {
        Layers.ResetNames();
        try
        {
            _ = new HeadlessRunner(keepSceneRegistry: false);
            GameObject pointer = EngineObject.Instantiate(DrawingTemplates.Pointer());
            // Must come after the pointer is instantiated: the case under test is a later
            // definition meeting a number already taken.
            GameTuning.DefineLayers();
            var line = new GameObject("line") { Layer = DrawingLayers.Drawing };

            Assert.NotEqual(pointer.Layer, line.Layer);
            Assert.Equal("DrawingTool", Layers.LayerToName(pointer.Layer));
            Assert.Equal("Drawing", Layers.LayerToName(line.Layer));
            Assert.Equal(pointer.Layer, DrawingLayers.Tool);
        }
        finally
        {
            Layers.ResetNames();
            GameTuning.NameLayers();
        }
    }

    [Fact]
    public void ALayerKeepsItsFirstNameAndANameItsFirstLayer()
    {
        Layers.ResetNames();
        try
        {
            Layers.Define(20, "Probe");
            // Repeating the same pair is accepted; only a clash of name or number throws.
            Layers.Define(20, "Probe");
            var renamed = Assert.Throws<InvalidOperationException>(() => Layers.Define(20, "Other"));
            Assert.Contains("layer 20 is already \"Probe\"", renamed.Message);
            var moved = Assert.Throws<InvalidOperationException>(() => Layers.Define(21, "Probe"));
            Assert.Contains("\"Probe\" is already layer 20", moved.Message);
            Assert.Equal(20, Layers.NameToLayer("Probe"));
            Assert.Equal("", Layers.LayerToName(21));
        }
        finally
        {
            Layers.ResetNames();
            GameTuning.NameLayers();
        }
    }
}
