using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Engine.UI;

/// <summary>
/// The root of an interface tree, drawn over the world in screen space. The canvas covers the whole screen: its size in
/// canvas units is the screen size divided by the scale factor of a <see cref="CanvasScaler"/> on the same object (1
/// without one). It places its own object (centre of the screen, scaled), so the object should be a root. Canvases
/// draw in ascending <see cref="SortingOrder"/>, those of equal order in the order they were enabled; a canvas under
/// another canvas is part of that canvas's tree.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class Canvas : Component
{
    /// <summary>Canvases at or above this sorting order are overlays: they draw over every other layer of the view.</summary>
    public const int OverlaySortingOrder = 10000;

    private static readonly List<Canvas> _live = new();
    private static readonly List<Canvas> _sorted = new();
    private static bool _sortDirty;
    private static long _enableCounter;
    private int _sortingOrder;
    private long _enableSequence;
    private RectTransform? _rect;

    /// <summary>Drawing order among canvases: higher draws later, on top, and takes presses first.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            _sortDirty = true;
        }
    }

    /// <summary>Layout passes of a root canvas's tree since the loop was last reset (diagnostics: one per canvas a frame).</summary>
    public static long LayoutPasses { get; internal set; }

    /// <summary>The canvas's own rectangle (added with the canvas when missing).</summary>
    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            CanvasScaler? s = GetComponent<CanvasScaler>();
            return s is not null && s.Enabled ? s.ScaleFactor : 1f;
        }
    }

    /// <summary>The canvas size, canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            float sf = ScaleFactor;
            return new Vector2(Screen.Width / sf, Screen.Height / sf);
        }
    }

    /// <summary>True when no canvas sits above this one in the hierarchy.</summary>
    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null;

    /// <summary>The live root canvases in drawing order (lowest sorting order first); do not keep the list.</summary>
    public static IReadOnlyList<Canvas> ActiveCanvases
    {
        get
        {
            if (_sortDirty)
            {
                _sorted.Clear();
                for (int i = 0; i < _live.Count; i++) _sorted.Add(_live[i]);
                _sorted.Sort(static (a, b) => a._sortingOrder != b._sortingOrder
                    ? a._sortingOrder.CompareTo(b._sortingOrder)
                    : a._enableSequence.CompareTo(b._enableSequence));
                _sortDirty = false;
            }
            return _sorted;
        }
    }

    public override void Awake() => _ = RectTransform;

    public override void OnEnable()
    {
        _enableSequence = ++_enableCounter;
        _live.Add(this);
        _sortDirty = true;
        Layout();
    }

    public override void OnDisable()
    {
        _live.Remove(this);
        _sortDirty = true;
    }

    /// <summary>Runs the layout pass of every live canvas now (the loop runs it once at the end of every frame).</summary>
    public static void ForceUpdateCanvases()
    {
        IReadOnlyList<Canvas> list = ActiveCanvases;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].IsRootCanvas) list[i].Layout();
        }
    }

    /// <summary>Places the canvas over the screen and lays out its tree.</summary>
    public void Layout()
    {
        if (!IsRootCanvas)
        {
            Canvas? root = Transform.Parent!.GameObject.GetComponentInParent<Canvas>();
            while (root is not null && !root.IsRootCanvas) root = root.Transform.Parent!.GameObject.GetComponentInParent<Canvas>();
            root?.Layout();
            return;
        }
        LayoutPasses++;
        float sf = ScaleFactor;
        Transform t = Transform;
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        Vector3 lp = t.LocalPosition;
        if (lp.X != centre.X || lp.Y != centre.Y) t.LocalPosition = new Vector3(centre, lp.Z);
        var scale = new Vector3(sf, sf, 1f);
        if (t.LocalScale != scale) t.LocalScale = scale;
        if (t.LocalAngle != 0f) t.LocalAngle = 0f;
        RectTransform rt = RectTransform;
        rt.SetAsCanvasRoot(new Vector2(Screen.Width / sf, Screen.Height / sf));
        RectTransform.LayoutChildren(t, rt.Rect);
    }
}
