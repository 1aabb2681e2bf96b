using System.Numerics;
using Raylib_cs;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Desktop.Drawing;

/// <summary>
/// Turns a draw list into raylib calls: sprite quads from their cached textures and triangle meshes, all with
/// premultiplied alpha; masked sprites are drawn through mask layers rendered into targets of the view's size.
/// </summary>
internal sealed class WorldPainter : IDisposable
{
    private readonly List<RenderTexture2D> _maskTargets = new();
    private readonly Dictionary<Sprite, Vector2> _wanted = new(ReferenceEqualityComparer.Instance);
    private MaskShader? _shader;
    private int _maskWidth, _maskHeight;
    private readonly List<DrawItem> _maskDrawn = new();
    private readonly List<MaskLayer> _layersDrawn = new();
    private bool _warnedShader;

    /// <summary>Makes the textures the list needs and renders its mask layers; call before the view's target is active.</summary>
    public void Prepare(DrawList list)
    {
        SpriteAtlas.NewFrame();
        PrepareTextures(list.Items);
        PrepareTextures(list.MaskItems);
        if (_wanted.Count > 0)
        {
            SpriteTextures.Prepare(_wanted);
            _wanted.Clear();
        }
        PrepareMasks(list);
    }

    /// <summary>Notes the sprites that need (larger) textures this frame, each at the largest size it is drawn.</summary>
    private void PrepareTextures(ReadOnlySpan<DrawItem> items)
    {
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly DrawItem item = ref items[i];
            if (item.Sprite is null) continue;
            Vector2 px = DrawnPixels(item);
            if (!SpriteTextures.NeedsRender(item.Sprite, px)) continue;
            _wanted[item.Sprite] = _wanted.TryGetValue(item.Sprite, out Vector2 had) ? Vector2.Max(had, px) : px;
        }
    }

    /// <summary>The pixels the whole picture would cover at this item's scale (a sliced or tiled piece shows only part of it).</summary>
    private static Vector2 DrawnPixels(in DrawItem item)
    {
        float du = MathF.Max(1e-3f, MathF.Abs(item.UvMax.X - item.UvMin.X)), dv = MathF.Max(1e-3f, MathF.Abs(item.UvMax.Y - item.UvMin.Y));
        return new Vector2(Vector2.Distance(item.TopLeft, item.TopRight) / du, Vector2.Distance(item.TopLeft, item.BottomLeft) / dv);
    }

    private void PrepareMasks(DrawList list)
    {
        ReadOnlySpan<MaskLayer> layers = list.MaskLayers;
        if (layers.Length == 0) return;
        _shader ??= new MaskShader();
        if (_maskWidth != list.ViewWidth || _maskHeight != list.ViewHeight) ReleaseTargets();
        _maskWidth = list.ViewWidth;
        _maskHeight = list.ViewHeight;
        while (_maskTargets.Count < layers.Length) _maskTargets.Add(Raylib.LoadRenderTexture(_maskWidth, _maskHeight));
        ReadOnlySpan<DrawItem> quads = list.MaskItems;
        // Masks that stand still (the usual case) keep last frame's layers: each render into a target costs a GPU pass.
        if (SameMasks(layers, quads)) return;
        _layersDrawn.Clear();
        _maskDrawn.Clear();
        foreach (MaskLayer layer in layers) _layersDrawn.Add(layer);
        foreach (DrawItem item in quads) _maskDrawn.Add(item);
        for (int l = 0; l < layers.Length; l++)
        {
            Raylib.BeginTextureMode(_maskTargets[l]);
            DrawStats.Ended();
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            Rlgl.DisableBackfaceCulling();
            MaskLayer layer = layers[l];
            for (int i = layer.FirstItem; i < layer.FirstItem + layer.ItemCount; i++) Quad(quads[i]);
            EndUnculled();
            Raylib.EndTextureMode();
            DrawStats.Ended();
        }
    }

    /// <summary>True when the layers and their quads are what the targets already hold (same pictures, places, tints).</summary>
    private bool SameMasks(ReadOnlySpan<MaskLayer> layers, ReadOnlySpan<DrawItem> quads)
    {
        if (layers.Length != _layersDrawn.Count || quads.Length != _maskDrawn.Count) return false;
        for (int i = 0; i < layers.Length; i++) if (layers[i] != _layersDrawn[i]) return false;
        for (int i = 0; i < quads.Length; i++)
        {
            DrawItem a = quads[i], b = _maskDrawn[i];
            if (!ReferenceEquals(a.Sprite, b.Sprite) || a.Kind != b.Kind || a.TopLeft != b.TopLeft || a.TopRight != b.TopRight
                || a.BottomLeft != b.BottomLeft || a.BottomRight != b.BottomRight || a.UvMin != b.UvMin || a.UvMax != b.UvMax || a.Color != b.Color)
            {
                return false;
            }
            // A sprite made anew (larger) since is drawn from another place.
            if (a.Sprite is not null && SpriteTextures.NeedsRender(a.Sprite, DrawnPixels(a))) return false;
        }
        return true;
    }

    /// <summary>
    /// Draws the items into the active target (view pixels). With <paramref name="leaveOpen"/> the batch is left
    /// open, unculled and premultiplied, for the interface to carry on in the same draw call; end it with <see cref="Close"/>.
    /// </summary>
    public void Paint(DrawList list, bool leaveOpen = false)
    {
        ReadOnlySpan<DrawItem> items = list.Items;
        ReadOnlySpan<MeshVertex> vertices = list.Vertices;
        var viewSize = new Vector2(list.ViewWidth, list.ViewHeight);
        bool masksReady = _shader is not null && _shader.IsValid;
        if (list.MaskLayers.Length > 0 && !masksReady && !_warnedShader)
        {
            Engine.Core.Log.Error("the mask shader did not compile; masked sprites are drawn unmasked");
            _warnedShader = true;
        }
        Host.FrameReport.Current?.Mark("world begin");
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableBackfaceCulling();
        // Neighbouring items through the same mask share one pass of the mask shader.
        int maskKey = -1;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly DrawItem item = ref items[i];
            bool masked = item.MaskInteraction != SpriteMaskInteraction.None && masksReady;
            if (item.MaskInteraction == SpriteMaskInteraction.VisibleInsideMask && item.MaskLayer < 0) continue;
            masked &= item.MaskLayer >= 0;
            int key = masked ? item.MaskLayer * 2 + (item.MaskInteraction == SpriteMaskInteraction.VisibleOutsideMask ? 1 : 0) : -1;
            if (key != maskKey)
            {
                if (maskKey >= 0) MaskShader.End();
                if (key >= 0) _shader!.Begin(_maskTargets[item.MaskLayer].Texture, (key & 1) == 1, viewSize);
                maskKey = key;
            }
            if (item.Kind == DrawItemKind.Quad) Quad(item);
            else Triangles(vertices.Slice(item.FirstVertex, item.VertexCount));
        }
        if (maskKey >= 0) MaskShader.End();
        Host.FrameReport.Current?.Mark("world items");
        if (!leaveOpen) EndUnculled();
    }

    /// <summary>
    /// Mirrored quads and strokes have either winding, so faces are never culled while drawing the world. raylib
    /// applies that state when it flushes its batch, so flush before culling comes back on.
    /// </summary>
    /// <summary>Ends what <see cref="Paint"/> left open: draws the batch, culls faces again, ends the blending.</summary>
    public static void Close() => EndUnculled();

    private static void EndUnculled()
    {
        DrawStats.Flush();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();
    }

    private static void Quad(in DrawItem item)
    {
        if (item.Sprite is null) return;
        SpriteTexture tex = SpriteTextures.Get(item.Sprite, DrawnPixels(item));
        Raylib_cs.Color c = SpriteTextures.Tint(item.Color);
        float u0 = tex.U(item.UvMin.X), u1 = tex.U(item.UvMax.X), v0 = tex.V(item.UvMin.Y), v1 = tex.V(item.UvMax.Y);
        Rlgl.CheckRenderBatchLimit(4);
        DrawStats.SetTexture(tex.Id);
        DrawStats.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(item.TopLeft.X, item.TopLeft.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(item.BottomLeft.X, item.BottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(item.BottomRight.X, item.BottomRight.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(item.TopRight.X, item.TopRight.Y);
        Rlgl.End();
    }

    /// <summary>
    /// Untextured triangles, drawn from the white patch of the atlas page in use (so they join the sprites' draw call)
    /// as quads with a repeated corner: rlgl starts a new draw call, without its texture, whenever the mode changes.
    /// </summary>
    private static void Triangles(ReadOnlySpan<MeshVertex> vertices)
    {
        float u = 0f, v = 0f;
        if (SpriteAtlas.White(DrawStats.Bound, out uint page, out u, out v)) DrawStats.SetTexture(page);
        else DrawStats.SetTexture(Rlgl.GetTextureIdDefault());
        int triangles = vertices.Length / 3;
        Rlgl.CheckRenderBatchLimit(triangles * 4);
        DrawStats.Begin(DrawMode.Quads);
        for (int t = 0; t < triangles; t++)
        {
            for (int k = 0; k < 4; k++)
            {
                MeshVertex m = vertices[t * 3 + Math.Min(k, 2)];
                Raylib_cs.Color c = SpriteTextures.Tint(m.Color);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(u, v);
                Rlgl.Vertex2f(m.Position.X, m.Position.Y);
            }
        }
        Rlgl.End();
    }

    private void ReleaseTargets()
    {
        _layersDrawn.Clear();
        _maskDrawn.Clear();
        foreach (RenderTexture2D t in _maskTargets) Raylib.UnloadRenderTexture(t);
        _maskTargets.Clear();
    }

    public void Dispose()
    {
        ReleaseTargets();
        _shader?.Dispose();
        _shader = null;
    }
}
