using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Desktop.Demos;

/// <summary>Small pieces the demo scenes share: the camera and placing sprites.</summary>
public static class DemoScene
{
    /// <summary>Half the view's height in world units: the view is 9 × 16 units.</summary>
    public const float OrthographicSize = 8f;

    /// <summary>Loads a fresh engine with one scene built by <paramref name="build"/>.</summary>
    public static void Load(string name, Action build)
    {
        EngineLoop.Reset();
        SceneManager.Register(name, 0, build);
        SceneManager.LoadScene(name);
    }

    public static Camera Camera(Color background)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = OrthographicSize;
        cam.BackgroundColor = background;
        cam.Transform.Position = new Vector3(0, 0, -10);
        return cam;
    }

    public static SpriteRenderer Place(Sprite sprite, Vector2 position, int order = 0, string? name = null, Transform? parent = null)
    {
        var go = new GameObject(name ?? sprite.Name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(position, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return r;
    }
}
