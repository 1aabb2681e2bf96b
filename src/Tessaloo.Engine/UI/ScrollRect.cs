using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.UI;

/// <summary>
/// A scrolling view: dragging anywhere over it moves <see cref="Content"/> inside the element's rectangle (the
/// viewport; add a <see cref="RectMask"/> to clip), with inertia after release and an elastic pull back when dragged
/// past an end. A press that begins on a button inside the view and then moves farther than the drag threshold
/// becomes a scroll and the button does not click; sliders keep their drags. The view needs a raycast-target graphic
/// to catch presses between its items. Content shorter than the view sits at its top (or left) edge.
/// </summary>
public sealed class ScrollRect : Component
{
    private Vector2 _velocity;
    private Vector2 _lastLocal;
    private bool _dragging;

    /// <summary>The moving element, a child of this one.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>Scrolls along x.</summary>
    public bool Horizontal { get; set; }

    /// <summary>Scrolls along y.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>When true the content keeps moving after release, slowing down.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of its speed the content keeps after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>About how long the pull back after dragging past an end takes, seconds.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Speed of the content, canvas units per second.</summary>
    public Vector2 Velocity => _velocity;

    /// <summary>True while a drag is moving the content.</summary>
    public bool IsDragging => _dragging;

    /// <summary>Raised with the content's anchored position whenever it moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    private RectTransform? Viewport => GetComponent<RectTransform>();

    /// <summary>
    /// Scroll position from 0 to 1 on each axis: x 0 shows the left end, y 1 shows the top; 0 on an axis the content
    /// does not overflow.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!Bounds(out Rect view, out Rect content)) return Vector2.Zero;
            float hx = content.Width - view.Width, hy = content.Height - view.Height;
            float x = hx > 0f ? Math.Clamp((view.X - content.X) / hx, 0f, 1f) : 0f;
            float y = hy > 0f ? Math.Clamp((view.Y - content.Y) / hy, 0f, 1f) : 0f;
            return new Vector2(x, y);
        }
        set
        {
            if (!Bounds(out Rect view, out Rect content)) return;
            Vector2 delta = Vector2.Zero;
            float hx = content.Width - view.Width, hy = content.Height - view.Height;
            if (hx > 0f) delta.X = view.X - Math.Clamp(value.X, 0f, 1f) * hx - content.X;
            if (hy > 0f) delta.Y = view.Y - Math.Clamp(value.Y, 0f, 1f) * hy - content.Y;
            _velocity = Vector2.Zero;
            Move(delta);
        }
    }

    internal void BeginDrag(Vector2 screen)
    {
        RectTransform? vp = Viewport;
        if (vp is null) return;
        _dragging = true;
        _velocity = Vector2.Zero;
        _lastLocal = vp.ScreenToLocalPoint(screen);
    }

    internal void Drag(Vector2 screen)
    {
        RectTransform? vp = Viewport;
        if (!_dragging || vp is null) return;
        Vector2 local = vp.ScreenToLocalPoint(screen);
        Vector2 delta = Axes(local - _lastLocal);
        _lastLocal = local;
        // Past an end the content follows the finger at half speed, a rubber band.
        Vector2 over = Offset(Vector2.Zero);
        if (over.X != 0f && MathF.Sign(delta.X) != MathF.Sign(over.X)) delta.X *= 0.5f;
        if (over.Y != 0f && MathF.Sign(delta.Y) != MathF.Sign(over.Y)) delta.Y *= 0.5f;
        float dt = MathF.Max(Time.UnscaledDeltaTime, 1e-4f);
        _velocity = Vector2.Lerp(_velocity, delta / dt, MathF.Min(1f, dt * 10f));
        Move(delta);
    }

    internal void EndDrag()
    {
        _dragging = false;
        if (!Inertia) _velocity = Vector2.Zero;
    }

    public override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    public override void Update()
    {
        if (_dragging || Content is null) return;
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        Vector2 offset = Offset(Vector2.Zero);
        Vector2 step = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            float off = axis == 0 ? offset.X : offset.Y;
            float v = axis == 0 ? _velocity.X : _velocity.Y;
            if (off != 0f)
            {
                float k = 1f - MathF.Exp(-dt / MathF.Max(0.01f, Elasticity * 0.4f));
                float s = MathF.Abs(off) < 0.5f ? off : off * k;
                v = 0f;
                if (axis == 0) step.X = s; else step.Y = s;
            }
            else if (Inertia && v != 0f)
            {
                v *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
                if (MathF.Abs(v) < 1f) v = 0f;
                if (axis == 0) step.X = v * dt; else step.Y = v * dt;
            }
            if (axis == 0) _velocity.X = v; else _velocity.Y = v;
        }
        if (step != Vector2.Zero) Move(step);
    }

    private Vector2 Axes(Vector2 d) => new(Horizontal ? d.X : 0f, Vertical ? d.Y : 0f);

    private void Move(Vector2 delta)
    {
        if (Content is null || delta == Vector2.Zero) return;
        Content.AnchoredPosition += delta;
        RectTransform? vp = Viewport;
        if (vp is not null && Content.Transform.Parent == vp.Transform) Content.Layout(vp.Rect);
        OnValueChanged.Invoke(Content.AnchoredPosition);
    }

    /// <summary>The view's and the content's rectangles in the view's own space.</summary>
    private bool Bounds(out Rect view, out Rect content)
    {
        view = content = default;
        RectTransform? vp = Viewport;
        if (vp is null || Content is null || Content.Transform.Parent != vp.Transform) return false;
        Content.Layout(vp.Rect);
        view = vp.Rect;
        Vector3 lp = Content.Transform.LocalPosition;
        Rect c = Content.Rect;
        content = new Rect(lp.X + c.X, lp.Y + c.Y, c.Width, c.Height);
        return true;
    }

    /// <summary>How far the content must move (after <paramref name="delta"/>) to sit within its allowed range.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (!Bounds(out Rect view, out Rect content)) return Vector2.Zero;
        content = new Rect(content.X + delta.X, content.Y + delta.Y, content.Width, content.Height);
        var off = Vector2.Zero;
        if (Horizontal)
        {
            if (content.Width <= view.Width || content.X > view.X) off.X = view.X - content.X;
            else if (content.XMax < view.XMax) off.X = view.XMax - content.XMax;
        }
        if (Vertical)
        {
            if (content.Height <= view.Height || content.YMax < view.YMax) off.Y = view.YMax - content.YMax;
            else if (content.Y > view.Y) off.Y = view.Y - content.Y;
        }
        return off;
    }
}
