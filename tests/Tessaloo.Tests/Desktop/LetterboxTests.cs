/*
 * Checks how the game's portrait view is fitted into a window of any shape, and how window points
 * are turned into view pixels.
 */
using System.Numerics;
using Tessaloo.Desktop.Host;

namespace Tessaloo.Tests.Desktop;

public sealed class LetterboxTests
{
    /// <summary>
    /// For 1920x1080 the full height is used: 1080 × 9 / 16 = 607.5, rounded to 608, and (1920 -
    /// 608) / 2 = 656 is the left bar.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 960, 270, 0, 540, 960)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(600, 900, 47, 0, 506, 900)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void TheViewKeepsItsPortraitShapeCentredBetweenBars(int ww, int wh, int x, int y, int w, int h)
    {
        Letterbox box = Letterbox.Fit(ww, wh, HostOptions.ViewAspectWidth, HostOptions.ViewAspectHeight);
        Assert.Equal(new Letterbox(x, y, w, h), box);
    }

    [Fact]
    public void WindowPointsMapToViewPixelsThroughTheBars()
    {
        Letterbox box = Letterbox.Fit(1080, 960, 540, 960);
        Assert.Equal(new Vector2(0, 0), box.ToView(new Vector2(270, 0)));
        Assert.Equal(new Vector2(540, 960), box.ToView(new Vector2(810, 960)));
        // A point in the left bar gives a negative X and is not clamped to the edge.
        Assert.True(box.ToView(new Vector2(100, 500)).X < 0);
    }
}
