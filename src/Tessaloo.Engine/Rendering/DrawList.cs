using System.Numerics;
using System.Runtime.InteropServices;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Rendering;

/// <summary>
/// The frame's drawing, in order and in view pixels: the host only turns these items into draw calls. Built from the
/// live renderers sorted by sorting order (a sorting group sorting its renderers as one), ties in creation order.
/// All storage is kept between frames, so building allocates nothing once warm.
/// </summary>
public sealed class DrawList
{
    /// <summary>A tiled sprite draws at most this many tiles along each axis.</summary>
    public const int MaxTilesPerAxis = 64;

    /// <summary>Masks beyond this many in one frame are ignored.</summary>
    public const int MaxMasks = 64;

    private const int MaxGroupDepth = 15;

    private struct Entry
    {
        public Renderer Renderer;
        public int KeyStart;
        public int KeyCount;
    }

    private struct KeyPart
    {
        public int Order;
        public long Creation;
    }

    private readonly Comparison<Entry> _compare;
    private readonly MeshBuffer _mesh = new();
    private readonly SpriteMask?[] _masks = new SpriteMask?[MaxMasks];
    private readonly List<ulong> _layerKeys = new();
    private readonly List<MaskLayer> _layers = new();
    private DrawItem[] _items = new DrawItem[256];
    private DrawItem[] _maskItems = new DrawItem[16];
    private Entry[] _entries = new Entry[256];
    private KeyPart[] _keys = new KeyPart[512];
    private Vector2[] _scratchPoints = new Vector2[64];
    private float[] _scratchWidths = new float[64];
    private Color[] _scratchColors = new Color[64];
    private int _itemCount, _maskItemCount, _entryCount, _keyCount, _maskCount;
    private bool _warnedMasks;
    private bool _aroundOnly;

    /// <summary>An empty list; <see cref="Build()"/> fills it each frame.</summary>
    public DrawList() => _compare = CompareEntries;

    /// <summary>The colour behind everything (the camera's background).</summary>
    public Color Background { get; private set; }

    /// <summary>Width of the view the list was built for, pixels.</summary>
    public int ViewWidth { get; private set; }

    /// <summary>Height of the view the list was built for, pixels.</summary>
    public int ViewHeight { get; private set; }

    /// <summary>World units to view pixels for this frame.</summary>
    public Matrix3x2 WorldToView { get; private set; } = Matrix3x2.Identity;

    /// <summary>View pixels per world unit for this frame.</summary>
    public float PixelsPerUnit { get; private set; } = 1f;

    /// <summary>False when there was no camera: nothing but the background is drawn.</summary>
    public bool HasCamera { get; private set; }

    /// <summary>What to draw, first to last.</summary>
    public ReadOnlySpan<DrawItem> Items => _items.AsSpan(0, _itemCount);

    /// <summary>The quads of every mask layer (a layer covers a range of these).</summary>
    public ReadOnlySpan<DrawItem> MaskItems => _maskItems.AsSpan(0, _maskItemCount);

    /// <summary>Distinct sets of masks used this frame; an item's <see cref="DrawItem.MaskLayer"/> points here.</summary>
    public ReadOnlySpan<MaskLayer> MaskLayers => CollectionsMarshal.AsSpan(_layers);

    /// <summary>The vertices of triangle items.</summary>
    public ReadOnlySpan<MeshVertex> Vertices => _mesh.Vertices;

    /// <summary>Builds the list for the main camera and the current screen size.</summary>
    public void Build() => Build(Camera.Main, Screen.Width, Screen.Height);

    /// <summary>Builds the list for a camera and a view of the given size, pixels.</summary>
    public void Build(Camera? camera, int viewWidth, int viewHeight) => Build(camera, viewWidth, viewHeight, null, viewHeight);

    /// <summary>
    /// Builds the list of the renderers drawn around the view only (<see cref="Renderer.DrawnAroundView"/>), for a
    /// window of <paramref name="windowWidth"/> × <paramref name="windowHeight"/> pixels that shows the camera's view
    /// of <paramref name="viewWidth"/> × <paramref name="viewHeight"/> pixels with its top-left corner at
    /// <paramref name="viewOrigin"/>: the items are in window pixels, at the view's scale.
    /// </summary>
    public void BuildAround(Camera? camera, int windowWidth, int windowHeight, Vector2 viewOrigin, int viewWidth, int viewHeight)
    {
        Matrix3x2 toWindow = (camera?.WorldToView(Math.Max(1, viewWidth), Math.Max(1, viewHeight)) ?? Matrix3x2.Identity)
            * Matrix3x2.CreateTranslation(viewOrigin);
        Build(camera, windowWidth, windowHeight, toWindow, Math.Max(1, viewHeight));
    }

    private void Build(Camera? camera, int viewWidth, int viewHeight, Matrix3x2? aroundView, int scaleHeight)
    {
        _itemCount = _maskItemCount = _entryCount = _keyCount = _maskCount = 0;
        _layerKeys.Clear();
        _layers.Clear();
        _mesh.Clear();
        ViewWidth = Math.Max(1, viewWidth);
        ViewHeight = Math.Max(1, viewHeight);
        HasCamera = camera is not null && camera.IsActiveAndEnabled;
        Background = camera?.BackgroundColor ?? Color.Black;
        if (!HasCamera) return;
        WorldToView = aroundView ?? camera!.WorldToView(ViewWidth, ViewHeight);
        PixelsPerUnit = camera!.PixelsPerUnit(Math.Max(1, scaleHeight));
        _aroundOnly = aroundView is not null;

        if (!_aroundOnly) CollectMasks();
        CollectRenderers();
        _entries.AsSpan(0, _entryCount).Sort(_compare);
        for (int i = 0; i < _entryCount; i++) _entries[i].Renderer.Emit(this);
        for (int i = 0; i < _entryCount; i++) _entries[i].Renderer = null!;
        EmitMaskLayers();
    }

    /// <summary>Adds a textured quad whose corners are in view pixels; a quad wholly outside the view is dropped.</summary>
    public void AddQuad(Renderer source, Sprite sprite, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft,
        Vector2 uvMin, Vector2 uvMax, Color color, SpriteMaskInteraction mask = SpriteMaskInteraction.None)
    {
        ArgumentNullException.ThrowIfNull(source);
        Vector2 min = Vector2.Min(Vector2.Min(topLeft, topRight), Vector2.Min(bottomRight, bottomLeft));
        Vector2 max = Vector2.Max(Vector2.Max(topLeft, topRight), Vector2.Max(bottomRight, bottomLeft));
        if (max.X < 0 || max.Y < 0 || min.X > ViewWidth || min.Y > ViewHeight) return;
        ref DrawItem item = ref NextItem();
        item = new DrawItem
        {
            Kind = DrawItemKind.Quad, Source = source, Sprite = sprite, TopLeft = topLeft, TopRight = topRight,
            BottomRight = bottomRight, BottomLeft = bottomLeft, UvMin = uvMin, UvMax = uvMax, Color = color,
            MaskInteraction = mask, MaskLayer = mask == SpriteMaskInteraction.None ? -1 : LayerFor(source.SortingOrder),
            SortingOrder = source.SortingOrder,
        };
    }

    /// <summary>Adds a soft polyline (view pixels, full widths in pixels) as triangles.</summary>
    public void AddStroke(Renderer source, ReadOnlySpan<Vector2> points, ReadOnlySpan<float> widths, ReadOnlySpan<Color> colors, float feather)
    {
        ArgumentNullException.ThrowIfNull(source);
        int start = _mesh.Count;
        StrokeMesher.Append(points, widths, colors, feather, _mesh);
        AddTriangles(source, start, _mesh.Count - start);
    }

    /// <summary>Adds triangles (view pixels, three vertices each) to draw as one item.</summary>
    public void AddTriangles(Renderer source, ReadOnlySpan<MeshVertex> vertices)
    {
        ArgumentNullException.ThrowIfNull(source);
        int start = _mesh.Count;
        foreach (MeshVertex v in vertices) _mesh.Add(v.Position, v.Color);
        AddTriangles(source, start, vertices.Length);
    }

    private void AddTriangles(Renderer source, int start, int count)
    {
        if (count == 0) return;
        ref DrawItem item = ref NextItem();
        item = new DrawItem
        {
            Kind = DrawItemKind.Triangles, Source = source, Color = Color.White, FirstVertex = start, VertexCount = count,
            MaskLayer = -1, SortingOrder = source.SortingOrder,
        };
    }

    internal Span<Vector2> ScratchPoints(int n) => Grow(ref _scratchPoints, n).AsSpan(0, n);

    internal Span<float> ScratchWidths(int n) => Grow(ref _scratchWidths, n).AsSpan(0, n);

    internal Span<Color> ScratchColors(int n) => Grow(ref _scratchColors, n).AsSpan(0, n);

    private static T[] Grow<T>(ref T[] array, int n)
    {
        if (array.Length < n) array = new T[Math.Max(n, array.Length * 2)];
        return array;
    }

    private ref DrawItem NextItem()
    {
        if (_itemCount == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        return ref _items[_itemCount++];
    }

    private void CollectMasks()
    {
        List<SpriteMask> live = RenderRegistry.Masks;
        for (int i = 0; i < live.Count; i++)
        {
            SpriteMask m = live[i];
            if (m.IsDestroyed || !m.IsActiveAndEnabled || m.AreaSprite is null) continue;
            if (_maskCount == MaxMasks)
            {
                if (!_warnedMasks) Log.Error($"more than {MaxMasks} sprite masks in view; the rest are ignored");
                _warnedMasks = true;
                break;
            }
            _masks[_maskCount++] = m;
        }
    }

    private int LayerFor(int sortingOrder)
    {
        ulong key = 0;
        for (int i = 0; i < _maskCount; i++) if (_masks[i]!.Affects(sortingOrder)) key |= 1UL << i;
        if (key == 0) return -1;
        int index = _layerKeys.IndexOf(key);
        if (index >= 0) return index;
        _layerKeys.Add(key);
        _layers.Add(default);
        return _layerKeys.Count - 1;
    }

    private void EmitMaskLayers()
    {
        for (int l = 0; l < _layerKeys.Count; l++)
        {
            int first = _maskItemCount;
            ulong key = _layerKeys[l];
            for (int i = 0; i < _maskCount; i++)
            {
                if ((key & (1UL << i)) == 0) continue;
                SpriteMask m = _masks[i]!;
                Sprite sprite = m.AreaSprite!;
                Vector2 size = m.AreaSize;
                Vector2 pivot = m.Shape == SpriteMaskShape.Sprite ? sprite.Pivot : new Vector2(0.5f);
                float x0 = -pivot.X * size.X, y0 = -pivot.Y * size.Y, x1 = x0 + size.X, y1 = y0 + size.Y;
                Matrix3x2 t = m.Transform.LocalToWorld * WorldToView;
                if (_maskItemCount == _maskItems.Length) Array.Resize(ref _maskItems, _maskItems.Length * 2);
                _maskItems[_maskItemCount++] = new DrawItem
                {
                    Kind = DrawItemKind.Quad, Sprite = sprite, Color = Color.White, MaskLayer = l,
                    TopLeft = Vector2.Transform(new Vector2(x0, y1), t), TopRight = Vector2.Transform(new Vector2(x1, y1), t),
                    BottomRight = Vector2.Transform(new Vector2(x1, y0), t), BottomLeft = Vector2.Transform(new Vector2(x0, y0), t),
                    UvMin = Vector2.Zero, UvMax = Vector2.One,
                };
            }
            _layers[l] = new MaskLayer(first, _maskItemCount - first);
        }
        for (int i = 0; i < _maskCount; i++) _masks[i] = null;
    }

    private void CollectRenderers()
    {
        List<Renderer> live = RenderRegistry.Renderers;
        bool groups = RenderRegistry.LiveGroups > 0;
        Span<KeyPart> chain = stackalloc KeyPart[MaxGroupDepth];
        for (int i = 0; i < live.Count; i++)
        {
            Renderer r = live[i];
            if (r.IsDestroyed || !r.IsActiveAndEnabled || (_aroundOnly && !r.DrawnAroundView)) continue;
            int depth = 0;
            if (groups)
            {
                for (Transform? t = r.Transform; t is not null && depth < MaxGroupDepth; t = t.Parent)
                {
                    SortingGroup? g = t.GameObject.GetComponent<SortingGroup>();
                    if (g is not null && g.Registered) chain[depth++] = new KeyPart { Order = g.SortingOrder, Creation = g.CreationOrder };
                }
            }
            if (_keyCount + depth + 1 > _keys.Length) Array.Resize(ref _keys, Math.Max(_keys.Length * 2, _keyCount + depth + 1));
            int start = _keyCount;
            for (int k = depth - 1; k >= 0; k--) _keys[_keyCount++] = chain[k];
            _keys[_keyCount++] = new KeyPart { Order = r.SortingOrder, Creation = r.CreationOrder };
            if (_entryCount == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
            _entries[_entryCount++] = new Entry { Renderer = r, KeyStart = start, KeyCount = depth + 1 };
        }
    }

    private int CompareEntries(Entry a, Entry b)
    {
        int n = Math.Min(a.KeyCount, b.KeyCount);
        for (int i = 0; i < n; i++)
        {
            KeyPart x = _keys[a.KeyStart + i], y = _keys[b.KeyStart + i];
            if (x.Order != y.Order) return x.Order.CompareTo(y.Order);
            if (x.Creation != y.Creation) return x.Creation.CompareTo(y.Creation);
        }
        return a.KeyCount.CompareTo(b.KeyCount);
    }
}
