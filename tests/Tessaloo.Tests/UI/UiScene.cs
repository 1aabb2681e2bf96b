using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Input;
using Tessaloo.Engine.UI;

namespace Tessaloo.Tests.UI;

/// <summary>A headless run with one scaled canvas and helpers to place elements on it by screen pixels.</summary>
internal sealed class UiScene
{
    public UiScene(int width = 1080, int height = 1920, float match = 0f)
    {
        Run = new HeadlessRunner(frameTime: 1f / 60f, screenWidth: width, screenHeight: height, keepSceneRegistry: false);
        var go = new GameObject("Canvas");
        Canvas = go.AddComponent<Canvas>();
        Scaler = go.AddComponent<CanvasScaler>();
        Scaler.MatchWidthOrHeight = match;
        World = new GameObject("World").AddComponent<WorldProbe>();
    }

    public HeadlessRunner Run { get; }

    public Canvas Canvas { get; }

    public CanvasScaler Scaler { get; }

    public WorldProbe World { get; }

    /// <summary>An element whose rectangle covers the given canvas-unit box (left, top from the canvas's top-left corner).</summary>
    public RectTransform Box(string name, float left, float top, float width, float height, Transform? parent = null)
    {
        RectTransform rt = RectTransform.Create(name, parent ?? Canvas.Transform);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = new Vector2(left, -top);
        return rt;
    }

    public Button Button(string name, float left, float top, float width, float height, List<string> clicks, Transform? parent = null)
    {
        RectTransform rt = Box(name, left, top, width, height, parent);
        rt.GameObject.AddComponent<Image>();
        Button b = rt.GameObject.AddComponent<Button>();
        b.OnClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>Presses at a screen point and runs one frame, on the interface as it would be drawn now.</summary>
    public void Press(Vector2 screen)
    {
        // The pointer meets what the last drawn frame showed; elements built since then are laid out as drawing would.
        Canvas.ForceUpdateCanvases();
        Run.PressAt(screen);
    }

    /// <summary>Presses and releases at a screen point.</summary>
    public void Tap(Vector2 screen)
    {
        Press(screen);
        Run.Release();
    }
}

/// <summary>World code: records what the pointer does as the world sees it.</summary>
internal sealed class WorldProbe : Component
{
    public int Downs;
    public int Ups;
    public int HeldFrames;

    public override void Update()
    {
        if (InputState.PointerDown) Downs++;
        if (InputState.PointerUp) Ups++;
        if (InputState.PointerHeld) HeldFrames++;
    }
}
