/*
 * Checks the components that fit backgrounds, groups, canvases and safe panels to a screen, on
 * small scenes built by hand and without starting the game. Each scene is put together between
 * BeginBatch and EndBatch, so values set after AddComponent are in place when the results are
 * read. HeadlessRunner or Screen.SetSize must set the screen size before that, because the fitting
 * depends on it.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Menus;

namespace Tessaloo.Tests.Menus;

/// <summary>Backgrounds, world groups, canvases and safe panels fitted to the screen once, on the sizes the game meets.</summary>
[Collection("Engine")]
public sealed class ScreenFittingTests
{
    // width, height, ObjScaler's ratio, ScalerUI's match.
    [Theory]
    [InlineData(540, 960, 1f, 0f)]
    [InlineData(1080, 1920, 1f, 0f)]
    [InlineData(1080, 2400, 0.8f, 0f)]
    [InlineData(1440, 1920, 4f / 3f, 1f)]
    [InlineData(1280, 720, 3.1604938f, 1f)]
    public void EachScreenGetsItsScaleMatchAndAFittedBackground(int width, int height, float ratio, float match)
    {
        var runner = new HeadlessRunner(screenWidth: width, screenHeight: height, keepSceneRegistry: false);
        EngineLoop.BeginBatch();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 8f;
        var bgObj = new GameObject("Background");
        SpriteRenderer bg = bgObj.AddComponent<SpriteRenderer>();
        bg.Sprite = new Sprite("bg", new Vector2(12f, 16f), new SpriteRecipe(12, 16));
        // X and Y are start values that the fitting replaces. Z differs from them so that the last
        // check can show it was left alone.
        bgObj.Transform.LocalScale = new Vector3(3f, 3f, 2f);
        BGScaler bgScaler = bgObj.AddComponent<BGScaler>();
        var group = new GameObject("Group");
        ObjScaler obj = group.AddComponent<ObjScaler>();
        obj.currentScale = new Vector3(2f, 2f, 1f);
        var canvasObj = new GameObject("Canvas");
        canvasObj.AddComponent<Canvas>();
        CanvasScaler canvasScaler = canvasObj.AddComponent<CanvasScaler>();
        // Starts at a value that no case expects, so a 0 or 1 afterwards must have been written by
        // ScalerUI.
        canvasScaler.MatchWidthOrHeight = 0.5f;
        ScalerUI ui = canvasObj.AddComponent<ScalerUI>();
        EngineLoop.EndBatch();

        // The ratio is the screen's width / height divided by 1080 / 1920. For 1080 × 2400 that is
        // 0.45 / 0.5625 = 0.8, which turns the group's scale of (2, 2, 1) into (1.6, 1.6, 0.8).
        Assert.Equal(ratio, obj.ratio, 4);
        Assert.Equal(obj.currentScale * ratio, group.Transform.LocalScale);
        Assert.Same(obj, ObjScaler.scaler);
        Assert.Equal(match, ui.ratio);
        Assert.Equal(match, canvasScaler.MatchWidthOrHeight);
        // The whole 1080 × 1920 design fits on the screen.
        float factor = canvasScaler.ScaleFactor;
        // Half a pixel is allowed for rounding. On 1280 × 720 the height is the tight side: a
        // factor of 0.375 gives 405 × 720.
        Assert.True(1080f * factor <= width + 0.5f && 1920f * factor <= height + 0.5f);

        // The background is read after a frame, while the scales and matches above are already
        // right at the end of the batch.
        runner.Step(1);
        Assert.Equal(width, bgScaler.curWid);
        Assert.Equal(height, bgScaler.curHei);
        Rect view = camera.WorldView;
        Rect covered = bg.Bounds;
        // Both sides must equal the camera's view, so the 12 × 16 sprite is stretched by different
        // amounts along X and Y where the view has another shape.
        Assert.Equal(view.Width, covered.Width, 3);
        Assert.Equal(view.Height, covered.Height, 3);
        Assert.Equal(2f, bgObj.Transform.LocalScale.Z);
    }

    // w ≤ h matches the width, otherwise the height, including the boundary cases.
    [Theory]
    [InlineData(1f, 1.25f, 0f)]
    [InlineData(0.9f, 1f, 0f)]
    [InlineData(1f, 1f, 0f)]
    [InlineData(1.2f, 1f, 1f)]
    [InlineData(1f, 0.8f, 1f)]
    [InlineData(0.5f, 0.4f, 1f)]
    [InlineData(2f, 3f, 0f)]
    public void TheMatchRuleFollowsTheRatioOfWidthToHeight(float w, float h, float expected) =>
        Assert.Equal(expected, ScalerUI.Match(w, h));

    [Theory]
    [InlineData(0, 0, 1080, 1920, 0f, 0f, 1f, 1f)]
    [InlineData(0, 100, 1080, 1720, 0f, 0.052083f, 1f, 0.947917f)]
    [InlineData(60, 0, 960, 1920, 0.055556f, 0f, 0.944444f, 1f)]
    public void ASafePanelFillsExactlyTheSafeRectangle(int x, int top, int w, int h, float minX, float minY, float maxX, float maxY)
    {
        _ = new HeadlessRunner(screenWidth: 1080, screenHeight: 1920, keepSceneRegistry: false);
        // Set before the panel exists, since its anchors are read right after the batch. They are
        // fractions of the screen: x = 60 and w = 960 give 60 / 1080 = 0.0556 and 1020 / 1080 =
        // 0.9444.
        Screen.SetSize(1080, 1920, new Rect(x, top, w, h));
        EngineLoop.BeginBatch();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        RectTransform panel = RectTransform.Create("Safe", canvas.Transform);
        SafeArea safe = panel.GameObject.AddComponent<SafeArea>();
        EngineLoop.EndBatch();
        Assert.Equal(minX, safe.minAnchor.X, 4);
        Assert.Equal(minY, safe.minAnchor.Y, 4);
        Assert.Equal(maxX, safe.maxAnchor.X, 4);
        Assert.Equal(maxY, safe.maxAnchor.Y, 4);
        Assert.Equal(safe.minAnchor, panel.AnchorMin);
        Assert.Equal(safe.maxAnchor, panel.AnchorMax);
        // Screen is static, so the full size is put back to keep this safe rectangle out of later
        // tests.
        Screen.SetSize(1080, 1920);
    }
}
