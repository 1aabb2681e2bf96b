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
    private bool _warnedShader;

    /// <summary>Makes the textures the list needs and renders its mask layers; call before the view's target is active.</summary>
    public void Prepare(DrawList list)
    {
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

    /// <summary>Draws the items into the active target (view pixels).</summary>
    public void Paint(DrawList list)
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
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly DrawItem item = ref items[i];
            bool masked = item.MaskInteraction != SpriteMaskInteraction.None && masksReady;
            if (item.MaskInteraction == SpriteMaskInteraction.VisibleInsideMask && item.MaskLayer < 0) continue;
            masked &= item.MaskLayer >= 0;
            if (masked) _shader!.Begin(_maskTargets[item.MaskLayer].Texture, item.MaskInteraction == SpriteMaskInteraction.VisibleOutsideMask, viewSize);
            if (item.Kind == DrawItemKind.Quad) Quad(item);
            else Triangles(vertices.Slice(item.FirstVertex, item.VertexCount));
            if (masked) MaskShader.End();
        }
        EndUnculled();
    }

    /// <summary>
    /// Mirrored quads and strokes have either winding, so faces are never culled while drawing the world. raylib
    /// applies that state when it flushes its batch, so flush before culling comes back on.
    /// </summary>
    private static void EndUnculled()
    {
        DrawStats.Flush();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();
    }

    private static void Quad(in DrawItem item)
    {
        if (item.Sprite is null) return;
        Texture2D tex = SpriteTextures.Get(item.Sprite, DrawnPixels(item));
        Raylib_cs.Color c = SpriteTextures.Tint(item.Color);
        DrawStats.SetTexture(tex.Id);
        DrawStats.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(item.UvMin.X, item.UvMin.Y);
        Rlgl.Vertex2f(item.TopLeft.X, item.TopLeft.Y);
        Rlgl.TexCoord2f(item.UvMin.X, item.UvMax.Y);
        Rlgl.Vertex2f(item.BottomLeft.X, item.BottomLeft.Y);
        Rlgl.TexCoord2f(item.UvMax.X, item.UvMax.Y);
        Rlgl.Vertex2f(item.BottomRight.X, item.BottomRight.Y);
        Rlgl.TexCoord2f(item.UvMax.X, item.UvMin.Y);
        Rlgl.Vertex2f(item.TopRight.X, item.TopRight.Y);
        Rlgl.End();
        DrawStats.SetTexture(0);
    }

    private static void Triangles(ReadOnlySpan<MeshVertex> vertices)
    {
        DrawStats.SetTexture(Rlgl.GetTextureIdDefault());
        DrawStats.Begin(DrawMode.Triangles);
        for (int i = 0; i < vertices.Length; i++)
        {
            MeshVertex v = vertices[i];
            Raylib_cs.Color c = SpriteTextures.Tint(v.Color);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.Vertex2f(v.Position.X, v.Position.Y);
        }
        Rlgl.End();
        DrawStats.SetTexture(0);
    }

    private void ReleaseTargets()
    {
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
