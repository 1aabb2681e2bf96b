using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Engine.UI;

/// <summary>
/// The anchored rectangle of an interface element, beside the object's transform. Canvas units, y up, like the world:
/// the anchors are fractions of the parent's rectangle (0, 0 its lower-left corner, 1, 1 its upper-right), the pivot a
/// fraction of this rectangle, the anchored position the pivot's offset from the anchors' reference point, and the
/// size delta what the rectangle adds to the span between the anchors. The layout pass (start of every frame, and
/// before drawing) turns these into <see cref="Rect"/> and writes the pivot's place into the transform's local
/// position, so the transform's world position of an element is its pivot in screen pixels, origin at the lower-left
/// corner, y up. Code that moves the transform moves the element: the layout adopts the move into the anchored position.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Rect _rect = new(-50f, -50f, 100f, 100f);
    private Vector2 _written;
    private bool _hasWritten;

    /// <summary>Lower-left anchor, fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }

    /// <summary>Upper-right anchor, fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }

    /// <summary>The point of the rectangle that sits on the anchored position and about which it scales and turns, fraction of its size.</summary>
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }

    /// <summary>The pivot's offset from the anchors' reference point, canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            AdoptTransformMove();
            return _anchoredPosition;
        }
        set
        {
            AdoptTransformMove();
            _anchoredPosition = value;
        }
    }

    /// <summary>The rectangle's size minus the span between its anchors, canvas units (its size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    /// <summary>The rectangle in its own space (relative to its pivot, canvas units, y up), as of the last layout pass.</summary>
    public Rect Rect => _rect;

    /// <summary>Width and height of <see cref="Rect"/>, canvas units.</summary>
    public Vector2 Size => new(_rect.Width, _rect.Height);

    /// <summary>Lower-left corner relative to the lower-left anchor, canvas units.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 max = OffsetMax;
            SetOffsets(value, max);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor, canvas units.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 min = OffsetMin;
            SetOffsets(min, value);
        }
    }

    /// <summary>The canvas this element belongs to, or null when it is not under one.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>A new interface element (an object with a rectangle) under <paramref name="parent"/>, local values kept.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        return go.AddComponent<RectTransform>();
    }

    private bool _enabledOnce;

    public override void Awake() => RememberTransform();

    // The layout pass skips hidden subtrees, so an element shown again catches up at once instead of at the next pass.
    public override void OnEnable()
    {
        if (!_enabledOnce)
        {
            _enabledOnce = true;
            return;
        }
        if (Transform.Parent?.GameObject.GetComponent<RectTransform>() is not RectTransform parent) return;
        Layout(parent._rect);
        LayoutChildren(Transform, _rect);
    }

    /// <summary>Both anchors at one point of the parent, with a size and the pivot's offset from that point.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        _anchorMin = _anchorMax = anchor;
        AnchoredPosition = anchoredPosition;
        _sizeDelta = size;
        return this;
    }

    /// <summary>Stretches over the parent with margins from its left, bottom, right and top edges, canvas units.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        SetOffsets(new Vector2(left, bottom), new Vector2(-right, -top));
        return this;
    }

    /// <summary>Sets the pivot and returns this element.</summary>
    public RectTransform WithPivot(Vector2 pivot)
    {
        _pivot = pivot;
        return this;
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        _sizeDelta = max - min;
        AnchoredPosition = min + _sizeDelta * _pivot;
    }

    /// <summary>A screen point (pixels, top-left origin, y down) in this element's own space (canvas units from its pivot).</summary>
    public Vector2 ScreenToLocalPoint(Vector2 screen) => Transform.InverseTransformPoint2(UiCoordinates.ScreenToWorld(screen));

    /// <summary>A point of this element's own space to screen pixels (top-left origin, y down).</summary>
    public Vector2 LocalToScreenPoint(Vector2 local) => UiCoordinates.WorldToScreen(Transform.TransformPoint2(local));

    /// <summary>True when the screen point (pixels, y down) lies inside the rectangle as it is placed, scaled and turned.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => _rect.Contains(ScreenToLocalPoint(screen));

    /// <summary>The corners in screen pixels (y down): lower-left, upper-left, upper-right, lower-right of the rectangle.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        corners[0] = LocalToScreenPoint(new Vector2(_rect.X, _rect.Y));
        corners[1] = LocalToScreenPoint(new Vector2(_rect.X, _rect.YMax));
        corners[2] = LocalToScreenPoint(new Vector2(_rect.XMax, _rect.YMax));
        corners[3] = LocalToScreenPoint(new Vector2(_rect.XMax, _rect.Y));
    }

    /// <summary>The screen-aligned bounds of the placed rectangle, pixels, top-left origin, y down.</summary>
    public Rect ScreenBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return new Rect(x0, y0, x1 - x0, y1 - y0);
        }
    }

    private void RememberTransform()
    {
        Vector3 lp = Transform.LocalPosition;
        _written = new Vector2(lp.X, lp.Y);
        _hasWritten = true;
    }

    /// <summary>A move of the transform since the last layout becomes part of the anchored position.</summary>
    private void AdoptTransformMove()
    {
        if (!_hasWritten)
        {
            RememberTransform();
            return;
        }
        Vector3 lp = Transform.LocalPosition;
        var now = new Vector2(lp.X, lp.Y);
        if (now == _written) return;
        _anchoredPosition += now - _written;
        _written = now;
    }

    /// <summary>Lays the rectangle out inside the parent's rectangle (given in the parent's own space) and places the transform.</summary>
    internal void Layout(Rect parent)
    {
        AdoptTransformMove();
        var pMin = new Vector2(parent.X, parent.Y);
        var pSize = new Vector2(parent.Width, parent.Height);
        Vector2 aMin = pMin + _anchorMin * pSize;
        Vector2 aMax = pMin + _anchorMax * pSize;
        Vector2 size = aMax - aMin + _sizeDelta;
        Vector2 pivotAt = aMin + (aMax - aMin) * _pivot + _anchoredPosition;
        _rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        WriteLocal(pivotAt);
    }

    /// <summary>Makes this the root rectangle of a canvas: the whole canvas, centred on its pivot.</summary>
    internal void SetAsCanvasRoot(Vector2 size)
    {
        _anchorMin = _anchorMax = Vector2.Zero;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = size;
        _anchoredPosition = Vector2.Zero;
        _rect = new Rect(-size.X / 2, -size.Y / 2, size.X, size.Y);
        Vector3 lp = Transform.LocalPosition;
        _written = new Vector2(lp.X, lp.Y);
        _hasWritten = true;
    }

    private void WriteLocal(Vector2 local)
    {
        Vector3 lp = Transform.LocalPosition;
        if (lp.X != local.X || lp.Y != local.Y) Transform.LocalPosition = new Vector3(local, lp.Z);
        _written = local;
        _hasWritten = true;
    }

    /// <summary>Lays out every element under <paramref name="parent"/>, whose rectangle (in its own space) is <paramref name="parentRect"/>.</summary>
    internal static void LayoutChildren(Transform parent, Rect parentRect)
    {
        GridLayoutGroup? grid = parent.GameObject.GetComponent<GridLayoutGroup>();
        if (grid is not null && grid.Enabled) grid.Arrange(parent, parentRect);
        IReadOnlyList<Transform> children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Transform child = children[i];
            // Hidden elements are neither drawn nor hit; they are laid out when shown.
            if (!child.GameObject.ActiveSelf) continue;
            RectTransform? rt = child.GameObject.GetComponent<RectTransform>();
            if (rt is null)
            {
                LayoutChildren(child, default);
                continue;
            }
            rt.Layout(parentRect);
            LayoutChildren(child, rt._rect);
        }
    }
}
