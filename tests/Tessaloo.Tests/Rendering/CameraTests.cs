/*
 * Checks the camera's conversion between screen pixels and world units, and which camera counts as
 * the main one. Each test first builds a headless runner with a given screen size, then creates
 * cameras in that scene and compares points within a small tolerance where rounding matters.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Tests.Rendering;

[Collection("Engine")]
public sealed class CameraTests
{
    private static Camera NewCamera(int w, int h, float ortho, Vector3 position)
    {
        // The runner must exist before the camera, since the screen size reaches the camera only
        // through shared engine state; the reference itself is not needed.
        _ = new HeadlessRunner(screenWidth: w, screenHeight: h, keepSceneRegistry: false);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.OrthographicSize = ortho;
        cam.Transform.Position = position;
        return cam;
    }

    [Theory]
    [InlineData(1080, 1920, 5f, 0f, 0f)]
    [InlineData(540, 960, 8f, 3f, -2f)]
    [InlineData(1080, 2400, 5f, -1.5f, 4f)]
    [InlineData(1440, 1920, 6.4f, 10f, 10f)]
    public void ScreenAndWorldPointsMapBothWays(int w, int h, float ortho, float cx, float cy)
    {
        Camera cam = NewCamera(w, h, ortho, new Vector3(cx, cy, -10));
        // OrthographicSize is half the view's height, so the half width follows from the aspect: 5
        // · 1080 / 1920 = 2.8125.
        float halfWidth = ortho * w / h;

        Assert.Equal(new Vector3(cx, cy, -10), cam.ScreenToWorldPoint(new Vector2(w / 2f, h / 2f)));
        AssertNear(new Vector2(cx - halfWidth, cy + ortho), cam.ScreenToWorldPoint(Vector2.Zero));
        AssertNear(new Vector2(cx + halfWidth, cy - ortho), cam.ScreenToWorldPoint(new Vector2(w, h)));

        // In the first row this point is (1.25, -3.5) and lands at pixel (780, 1632), with 192
        // pixels to a unit.
        var world = new Vector3(cx + 1.25f, cy - 3.5f, 0);
        Vector2 screen = cam.WorldToScreenPoint(world);
        AssertNear(new Vector2(world.X, world.Y), cam.ScreenToWorldPoint(screen));
        // One world unit is h / (2 · ortho) pixels, and up in the world is up on screen (smaller y).
        AssertNear(new Vector2(w / 2f + 1.25f * h / (2 * ortho), h / 2f + 3.5f * h / (2 * ortho)), screen);
        AssertNear(screen, Vector2.Transform(new Vector2(world.X, world.Y), cam.WorldToView(w, h)));

        // The rectangle's X and Y are its lower left corner in world units, unlike screen space,
        // whose origin is at the top left.
        Rect view = cam.WorldView;
        AssertNear(new Vector2(cx - halfWidth, cy - ortho), new Vector2(view.X, view.Y));
        AssertNear(new Vector2(2 * halfWidth, 2 * ortho), view.Size);
    }

    /// <summary>
    /// The untagged camera is created first, so the tag, not creation order, decides. Once the
    /// tagged object is inactive, Main falls back to the other camera.
    /// </summary>
    [Fact]
    public void TheMainCameraIsTheTaggedOneAndFollowsItsMoves()
    {
        _ = new HeadlessRunner(screenWidth: 1080, screenHeight: 1920, keepSceneRegistry: false);
        var other = new GameObject("other").AddComponent<Camera>();
        var main = new GameObject("main") { Tag = "MainCamera" }.AddComponent<Camera>();
        Assert.Same(main, Camera.Main);

        main.Transform.Position = new Vector3(2, 1, 0);
        AssertNear(new Vector2(2, 1), main.ScreenToWorldPoint(new Vector2(540, 960)));
        main.GameObject.SetActive(false);
        Assert.Same(other, Camera.Main);
    }

    private static void AssertNear(Vector2 expected, Vector3 actual) => AssertNear(expected, new Vector2(actual.X, actual.Y));

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
