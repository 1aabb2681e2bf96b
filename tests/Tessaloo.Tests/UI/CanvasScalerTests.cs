/*
 * Checks how the canvas scale factor follows from the screen size and the width/height match,
 * against a 1080 x 1920 reference. Expected recomputes the factor independently, and the tests
 * compare it with the scaler, the canvas size and the on-screen bounds of anchored elements.
 * Layout results are read after a step of the scene's run, since that is when a new screen size
 * takes effect. The screen size is set through a static call, and the shared collection keeps its
 * tests from running in parallel with one another.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;

namespace Tessaloo.Tests.UI;

[Collection("Engine")]
public sealed class CanvasScalerTests
{
    // The factor as a weighted geometric mean of the two ratios, which is what the logarithmic blend amounts to.
    private static double Expected(int w, int h, double match) => Math.Pow(w / 1080.0, 1 - match) * Math.Pow(h / 1920.0, match);

    /// <summary>
    /// At 1440 x 1920 the ratios are 1.333 and 1, so match 0 gives 1.333, match 1 gives 1 and match
    /// 0.5 gives their geometric mean, about 1.155. At 540 x 960 both ratios are 0.5, so the match
    /// makes no difference.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1080, 1920, 0.5f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1080, 2400, 0f)]
    [InlineData(1080, 2400, 0.5f)]
    [InlineData(1080, 2400, 1f)]
    [InlineData(1440, 1920, 0f)]
    [InlineData(1440, 1920, 0.5f)]
    [InlineData(1440, 1920, 1f)]
    [InlineData(540, 960, 0.3f)]
    public void ScaleFactorBlendsWidthAndHeightLogarithmically(int w, int h, float match)
    {
        var ui = new UiScene(w, h, match);
        double expected = Expected(w, h, match);
        Assert.Equal(expected, ui.Scaler.ScaleFactor, 4);
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(w / expected, ui.Canvas.Size.X, 2);
        Assert.Equal(h / expected, ui.Canvas.Size.Y, 2);
    }

    [Fact]
    public void MatchIsClampedToZeroOne()
    {
        var ui = new UiScene(1440, 1920);
        // 3 is stored as 1, leaving the height ratio 1920 / 1920 = 1; below, -1 acts as 0 and
        // leaves the width ratio 1440 / 1080.
        ui.Scaler.MatchWidthOrHeight = 3f;
        Assert.Equal(1f, ui.Scaler.MatchWidthOrHeight);
        Assert.Equal(1.0, ui.Scaler.ScaleFactor, 4);
        ui.Scaler.MatchWidthOrHeight = -1f;
        Assert.Equal(1440 / 1080.0, ui.Scaler.ScaleFactor, 4);
    }

    [Theory]
    [InlineData(1080, 2400, 0f)]
    [InlineData(1440, 1920, 1f)]
    [InlineData(1440, 1920, 0f)]
    [InlineData(720, 1280, 0.5f)]
    public void ElementAnchoredToTheTopRightKeepsItsMarginInScaledPixels(int w, int h, float match)
    {
        var ui = new UiScene(w, h, match);
        RectTransform rt = RectTransform.Create("badge", ui.Canvas.Transform);
        rt.AnchorMin = rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(1f, 1f);
        rt.SizeDelta = new Vector2(200f, 100f);
        rt.AnchoredPosition = new Vector2(-40f, -60f);
        ui.Run.Step();

        double sf = Expected(w, h, match);
        Rect px = rt.ScreenBounds;
        // Anchored positions grow upwards while screen y grows downwards, so an offset of -60 puts
        // the top edge 60 scaled pixels below the top. At 1440 x 1920 with match 0, the right edge
        // is at 1440 - 53.3 = 1386.7 and the top at 80.
        Assert.Equal(w - 40 * sf, px.XMax, 1);
        Assert.Equal(60 * sf, px.Y, 1);
        Assert.Equal(200 * sf, px.Width, 1);
        Assert.Equal(100 * sf, px.Height, 1);
    }

    [Fact]
    public void ScreenResizeIsPickedUpByTheNextFrame()
    {
        var ui = new UiScene(1080, 1920);
        RectTransform full = RectTransform.Create("panel", ui.Canvas.Transform).Stretch(10, 10, 10, 10);
        ui.Run.Step();
        Assert.Equal(1060f, full.Rect.Width, 2);
        Tessaloo.Engine.Rendering.Screen.SetSize(540, 1200);
        ui.Run.Step();
        // The factor is the width ratio 540 / 1080 = 0.5, making the canvas 1080 x 2400 units;
        // margins of 10 on each side leave 1060 x 2380.
        Assert.Equal(540f / 0.5f - 20f, full.Rect.Width, 2);
        Assert.Equal(1200f / 0.5f - 20f, full.Rect.Height, 2);
        // On screen those margins shrink to 5 pixels, hence 530 x 1190.
        Assert.Equal(new Rect(5, 5, 530, 1190), Round(full.ScreenBounds));
    }

    private static Rect Round(Rect r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
}
