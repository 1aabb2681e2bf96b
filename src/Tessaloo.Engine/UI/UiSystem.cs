using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Input;

namespace Tessaloo.Engine.UI;

/// <summary>
/// Runs the interface each frame. At the start of the frame, before any game handler reads input, it hit-tests the
/// pointer against the layout that was last drawn: a press that lands on a raycast target is taken by the interface
/// (<see cref="InputState.CaptureByUi"/>), so the world never sees it, and goes to the control under it; the control's
/// click fires when the press ends over the same control. At the end of the frame it lays every canvas out once, for
/// drawing and for the next frame's hit tests.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    private Selectable? _pressed;
    private Selectable? _hover;
    private ScrollRect? _scroll;
    private Vector2 _pressAt;
    private bool _scrolling;

    /// <summary>How far a press must move, in pixels of a 1920-pixel-tall screen, before it scrolls instead of clicking.</summary>
    public const float DragThreshold = 14f;

    /// <summary>The raycast target under the pointer at the start of this frame, or null.</summary>
    public Graphic? PointerTarget { get; private set; }

    /// <summary>The control holding the current press, or null.</summary>
    public Selectable? PressedControl => _pressed;

    /// <summary>True when an interface graphic lies under the pointer (as of the start of this frame).</summary>
    public static bool IsPointerOverUi => EngineLoop.Ui.PointerTarget is not null;

    /// <summary>The loop's interface system.</summary>
    public static UiSystem Current => EngineLoop.Ui;

    internal UiSystem()
    {
    }

    public override void BeforeUpdate(float dt) => ProcessPointer();

    public override void PrepareDraw()
    {
        Canvas.ForceUpdateCanvases();
        RefreshLooks();
    }

    private static void RefreshLooks()
    {
        IReadOnlyList<Selectable> controls = Selectable.ActiveControls;
        for (int i = 0; i < controls.Count; i++) controls[i].RefreshLook();
    }

    public override void Reset()
    {
        _pressed = null;
        _scroll = null;
        _scrolling = false;
        _hover = null;
        PointerTarget = null;
        Canvas.LayoutPasses = 0;
    }

    private void ProcessPointer()
    {
        Vector2 p = InputState.PointerPosition;
        Graphic? hit = UiRaycaster.Raycast(p);
        PointerTarget = hit;
        Selectable? over = hit is null ? null : ControlOf(hit);
        if (_hover != over)
        {
            if (_hover) _hover!.IsPointerOver = false;
            _hover = over;
        }
        if (over is not null) over.IsPointerOver = true;
        if (_pressed is not null && !_pressed.IsActiveAndEnabled) _pressed = null;

        if (_scroll is not null && !_scroll.IsActiveAndEnabled)
        {
            _scroll = null;
            _scrolling = false;
        }

        if (InputState.RawPointerDown)
        {
            _scroll = null;
            _scrolling = false;
            if (hit is not null)
            {
                InputState.CaptureByUi();
                _pressAt = p;
                _scroll = ScrollOf(hit);
                if (over is not null && over.IsInteractable())
                {
                    _pressed = over;
                    over.IsPressed = true;
                    CallPointerDown(over, p);
                }
            }
        }
        else if (InputState.RawPointerHeld)
        {
            if (!_scrolling && _scroll is not null && _pressed is not Slider
                && Vector2.Distance(p, _pressAt) > DragThreshold * Rendering.Screen.Height / 1920f)
            {
                // The press becomes a scroll: the control under it lets go without clicking.
                _scrolling = true;
                if (_pressed is not null) Release(_pressed, p);
                _pressed = null;
                _scroll.BeginDrag(_pressAt);
            }
            if (_scrolling) _scroll!.Drag(p);
            else if (_pressed is not null && _pressed.IsInteractable())
            {
                CallDrag(_pressed, p);
            }
        }

        if (InputState.RawPointerUp)
        {
            if (_scrolling) _scroll?.EndDrag();
            _scroll = null;
            _scrolling = false;
            if (_pressed is not null)
            {
                Selectable s = _pressed;
                _pressed = null;
                Release(s, p);
                if (over == s && s.IsActiveAndEnabled && s.IsInteractable()) HandlerGuard.Run(s, "OnPointerClick", static c => ((Selectable)c).OnPointerClick());
            }
        }
    }

    // Handlers that capture the pointer live in their own methods, so a frame without a press allocates no closure.
    private static void CallPointerDown(Selectable s, Vector2 p) => HandlerGuard.Run(s, "OnPointerDown", p, static (c, at) => ((Selectable)c).OnPointerDown(at));

    private static void CallDrag(Selectable s, Vector2 p) => HandlerGuard.Run(s, "OnDrag", p, static (c, at) => ((Selectable)c).OnDrag(at));

    private static void Release(Selectable s, Vector2 p)
    {
        s.IsPressed = false;
        HandlerGuard.Run(s, "OnPointerUp", p, static (c, at) => ((Selectable)c).OnPointerUp(at));
    }

    private static ScrollRect? ScrollOf(Graphic g)
    {
        for (Transform? t = g.Transform; t is not null; t = t.Parent)
        {
            ScrollRect? s = t.GameObject.GetComponent<ScrollRect>();
            if (s is not null && s.IsActiveAndEnabled) return s;
            if (t.GameObject.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    /// <summary>The live control on the graphic's object or its nearest ancestor that has one.</summary>
    private static Selectable? ControlOf(Graphic g)
    {
        for (Transform? t = g.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> cs = t.GameObject.Components;
            for (int i = 0; i < cs.Count; i++)
            {
                if (cs[i] is Selectable s && s.IsActiveAndEnabled) return s;
            }
            if (t.GameObject.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }
}
