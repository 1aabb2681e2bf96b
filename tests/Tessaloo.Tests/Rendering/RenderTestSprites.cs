/*
 * Sets up a headless world with one main camera, and makes sprite objects that share a single
 * white one-unit square and differ in name, sorting order, position and parent.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.Rendering.Art;

namespace Tessaloo.Tests.Rendering;

/// <summary>A scene helper: a camera of orthographic size 5 at the origin over a 1080 × 1920 view (192 pixels per unit).</summary>
internal static class RenderTestSprites
{
    public static readonly Sprite Square = new("square", Vector2.One, new SpriteRecipe().Fill(Shapes.Rect(0, 0, 100, 100), Color.White));

    public static Camera Scene()
    {
        // Constructed for its effects alone: the instance is dropped, and the camera object is
        // made after it.
        _ = new HeadlessRunner(screenWidth: 1080, screenHeight: 1920, keepSceneRegistry: false);
        var cam = new GameObject("camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = 5;
        return cam;
    }

    public static SpriteRenderer Sprite(string name, int order, Vector2 position = default, Transform? parent = null)
    {
        var go = new GameObject(name);
        // Parenting comes before the local position is set, so with a parent the given position is
        // an offset from that parent.
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(position, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Square;
        r.SortingOrder = order;
        return r;
    }
}
