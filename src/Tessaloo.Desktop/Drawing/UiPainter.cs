using System.Numerics;
using Raylib_cs;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.UI;
using Color = Tessaloo.Engine.Core.Color;
using Image = Tessaloo.Engine.UI.Image;
using Transform = Tessaloo.Engine.Core.Transform;

namespace Tessaloo.Desktop.Drawing;

/// <summary>
/// Draws the live canvases with raylib after the world: solid and rounded shapes, sprites (simple, sliced, filled
/// horizontally, vertically or radially as a triangle fan), labels from the font atlases, soft shadows and outlines,
/// controls' tints, press scale and greyed disabled look, canvas-group fades and rectangle masks. Everything is drawn
/// with premultiplied alpha. One painter draws the ordinary canvases (order 100), another the overlay canvases
/// (sorting order <see cref="Canvas.OverlaySortingOrder"/> and up, such as toasts; order 200).
/// </summary>
public sealed class UiPainter : IViewPainter, IDisposable
{
    private static readonly Dictionary<Type, Action<Graphic, UiDrawContext>> _drawers = new();
    private readonly FontSet _fonts;
    private readonly Func<Sprite, Vector2, Texture2D?> _sprites;
    private readonly bool _overlays;
    private readonly UiTextures _textures;
    private readonly bool _ownsTextures;
    private readonly UiBatch _batch = new();
    private readonly HashSet<string> _missingSprites = new();
    private float _saturation = 1f;
    private Rect? _scissor;

    private readonly struct State
    {
        public Color Tint { get; init; }
        public float Alpha { get; init; }
        public float Saturation { get; init; }
        public Matrix3x2 Extra { get; init; }
        public Rect? Clip { get; init; }
    }

    /// <param name="fonts">The label fonts; also made the layout measurer of every label.</param>
    /// <param name="sprites">A sprite's texture (premultiplied alpha) for drawing the whole picture that many view pixels large, or null.</param>
    /// <param name="overlays">True for the painter of the overlay canvases.</param>
    /// <param name="textures">Shared painter textures (one painter owns them when none are given).</param>
    public UiPainter(FontSet fonts, Func<Sprite, Vector2, Texture2D?> sprites, bool overlays = false, UiTextures? textures = null)
    {
        _fonts = fonts ?? throw new ArgumentNullException(nameof(fonts));
        _sprites = sprites ?? throw new ArgumentNullException(nameof(sprites));
        _overlays = overlays;
        _ownsTextures = textures is null;
        _textures = textures ?? new UiTextures();
        TextLayout.Measurer = fonts;
    }

    public int Order => _overlays ? 200 : 100;

    /// <summary>Lets another module's kind of graphic be drawn in its place in the interface (a figure shown on a panel).</summary>
    public static void RegisterDrawer<T>(Action<T, UiDrawContext> draw) where T : Graphic
    {
        ArgumentNullException.ThrowIfNull(draw);
        _drawers[typeof(T)] = (g, ctx) => draw((T)g, ctx);
    }

    /// <summary>The painter textures, to share with the overlay painter.</summary>
    public UiTextures Textures => _textures;

    public void Paint()
    {
        IReadOnlyList<Canvas> canvases = Canvas.ActiveCanvases;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        try
        {
            for (int i = 0; i < canvases.Count; i++)
            {
                Canvas c = canvases[i];
                if (!c.IsRootCanvas || (c.SortingOrder >= Canvas.OverlaySortingOrder) != _overlays) continue;
                var root = new State { Tint = Color.White, Alpha = 1f, Saturation = 1f, Extra = Matrix3x2.Identity, Clip = null };
                DrawTree(c.Transform, root);
            }
        }
        finally
        {
            SetSaturation(1f);
            SetScissor(null);
            Rlgl.DrawRenderBatchActive();
            Raylib.EndBlendMode();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetTexture(0);
        }
    }

    private void DrawTree(Transform t, State s)
    {
        GameObject go = t.GameObject;
        if (!go.ActiveSelf) return;
        CanvasGroup? group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.Enabled)
        {
            s = new State { Tint = s.Tint, Alpha = group.IgnoreParentGroups ? group.Alpha : s.Alpha * group.Alpha, Saturation = s.Saturation, Extra = s.Extra, Clip = s.Clip };
            if (s.Alpha <= 0.002f) return;
        }
        Selectable? control = LiveControl(go);
        if (control is not null)
        {
            Color tint = Multiply(s.Tint, control.DisplayTint);
            Matrix3x2 extra = s.Extra;
            float k = control.DisplayScale;
            RectTransform? crt = go.GetComponent<RectTransform>();
            if (MathF.Abs(k - 1f) > 1e-4f && crt is not null && Matrix3x2.Invert(t.LocalToWorld, out Matrix3x2 inv))
            {
                Vector2 c = crt.Rect.Center;
                Matrix3x2 local = Matrix3x2.CreateTranslation(-c) * Matrix3x2.CreateScale(k) * Matrix3x2.CreateTranslation(c);
                extra = inv * local * t.LocalToWorld * s.Extra;
            }
            s = new State { Tint = tint, Alpha = s.Alpha, Saturation = MathF.Min(s.Saturation, control.DisplaySaturation), Extra = extra, Clip = s.Clip };
        }
        Matrix3x2 m = t.LocalToWorld * s.Extra * Flip();
        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.IsActiveAndEnabled) DrawGraphic(g, m, s);
        }
        RectMask? mask = go.GetComponent<RectMask>();
        if (mask is not null && mask.Enabled)
        {
            RectTransform? rt = go.GetComponent<RectTransform>();
            if (rt is not null)
            {
                Rect b = Bounds(rt.Rect, m);
                Rect clip = s.Clip is Rect outer ? Intersect(outer, b) : b;
                s = new State { Tint = s.Tint, Alpha = s.Alpha, Saturation = s.Saturation, Extra = s.Extra, Clip = clip };
            }
        }
        IReadOnlyList<Transform> children = t.Children;
        for (int i = 0; i < children.Count; i++) DrawTree(children[i], s);
    }

    private static Selectable? LiveControl(GameObject go)
    {
        IReadOnlyList<Component> cs = go.Components;
        for (int i = 0; i < cs.Count; i++) if (cs[i] is Selectable sel && sel.IsActiveAndEnabled) return sel;
        return null;
    }

    private static Matrix3x2 Flip() => new(1f, 0f, 0f, -1f, 0f, Screen.Height);

    private void DrawGraphic(Graphic g, Matrix3x2 m, State s)
    {
        SetScissor(s.Clip);
        SetSaturation(s.Saturation);
        _batch.Matrix = m;
        switch (g)
        {
            case Image img:
                DrawImage(img, s);
                break;
            case Text text:
                DrawText(text, s);
                break;
            default:
                if (_drawers.TryGetValue(g.GetType(), out Action<Graphic, UiDrawContext>? draw))
                {
                    draw(g, new UiDrawContext(m, new Color(s.Tint.R, s.Tint.G, s.Tint.B, s.Tint.A * s.Alpha)));
                    Rlgl.SetTexture(0);
                }
                break;
        }
    }

    private Color Final(Color c, State s) => new(c.R * s.Tint.R, c.G * s.Tint.G, c.B * s.Tint.B, c.A * s.Tint.A * s.Alpha);

    private void DrawImage(Image img, State s)
    {
        Rect r = img.DrawRect;
        if (r.Width <= 0f || r.Height <= 0f) return;
        Shadow? shadow = img.GetComponent<Shadow>();
        Outline? outline = img.GetComponent<Outline>();
        Rect fillClip = FillClip(img, r);
        if (img.Sprite is null)
        {
            float radius = MathF.Min(img.CornerRadius, MathF.Min(r.Width, r.Height) / 2f);
            if (shadow is not null && shadow.Enabled) DrawSoftShape(r, radius, shadow, img.Color.A, s);
            if (outline is not null && outline.Enabled && outline.Width > 0f)
            {
                float w = outline.Width;
                var grown = new Rect(r.X - w, r.Y - w, r.Width + 2f * w, r.Height + 2f * w);
                _batch.SetColor(Final(outline.EffectColor, s) with { A = Final(outline.EffectColor, s).A * img.Color.A });
                DrawRounded(grown, radius + w, grown, img);
            }
            SetImageColors(img, r, s);
            if (img.Type == ImageType.Filled && img.FillMethod == FillMethod.Radial360) DrawRadialShape(img, r, radius);
            else DrawRounded(r, radius, fillClip, img);
            return;
        }
        // A sliced picture's corners keep the sprite's own size; a stretched one is as large as its rectangle.
        Vector2 drawn = (img.Type == ImageType.Sliced ? img.Sprite.Size : new Vector2(r.Width, r.Height)) * _batch.PixelScale;
        Texture2D? tex = _sprites(img.Sprite, drawn);
        if (tex is not Texture2D texture || texture.Id == 0)
        {
            if (_missingSprites.Add(img.Sprite.Name)) Log.Error($"interface: no texture for sprite '{img.Sprite.Name}'");
            return;
        }
        Span<float> xs = stackalloc float[4], us = stackalloc float[4], ys = stackalloc float[4], vs = stackalloc float[4];
        int n = SpriteStops(img, r, xs, us, ys, vs);
        if (shadow is not null && shadow.Enabled)
        {
            Matrix3x2 keep = _batch.Matrix;
            _batch.Matrix = Matrix3x2.CreateTranslation(shadow.EffectDistance) * keep;
            _batch.SetColor(Final(shadow.EffectColor, s) with { A = Final(shadow.EffectColor, s).A * img.Color.A });
            _batch.Grid(texture.Id, xs[..n], us[..n], ys[..n], vs[..n], fillClip);
            _batch.Matrix = keep;
        }
        SetImageColors(img, r, s);
        if (img.Type == ImageType.Filled && img.FillMethod == FillMethod.Radial360) _batch.Sector(texture.Id, r, r.Center, RadialStart(img), RadialSweep(img), xs[..n], us[..n], ys[..n], vs[..n]);
        else _batch.Grid(texture.Id, xs[..n], us[..n], ys[..n], vs[..n], fillClip);
    }

    private void SetImageColors(Image img, Rect r, State s)
    {
        Color top = Final(img.Color, s);
        Color bottom = img.BottomColor is Color b ? Final(b, s) : top;
        _batch.SetColors(top, bottom, r.Y, r.YMax);
    }

    /// <summary>The part of the rectangle a horizontal or vertical fill reveals (the whole rectangle otherwise).</summary>
    private static Rect FillClip(Image img, Rect r)
    {
        if (img.Type != ImageType.Filled) return r;
        float f = img.FillAmount;
        return img.FillMethod switch
        {
            FillMethod.Horizontal when img.FillOrigin == FillOrigin.Right => new Rect(r.XMax - r.Width * f, r.Y, r.Width * f, r.Height),
            FillMethod.Horizontal => new Rect(r.X, r.Y, r.Width * f, r.Height),
            FillMethod.Vertical when img.FillOrigin == FillOrigin.Top => new Rect(r.X, r.YMax - r.Height * f, r.Width, r.Height * f),
            FillMethod.Vertical => new Rect(r.X, r.Y, r.Width, r.Height * f),
            _ => r,
        };
    }

    private void DrawRounded(Rect r, float radius, Rect clip, Image img)
    {
        if (radius < 0.5f)
        {
            Span<float> x1 = [r.X, r.XMax], u1 = [0f, 1f], y1 = [r.Y, r.YMax], v1 = [1f, 0f];
            _batch.Grid(Rlgl.GetTextureIdDefault(), x1, u1, y1, v1, clip);
            return;
        }
        Span<float> xs = stackalloc float[4], ys = stackalloc float[4];
        RoundedStops(r, radius, xs, ys);
        Span<float> us = [0f, 0.5f, 0.5f, 1f], vs = [1f, 0.5f, 0.5f, 0f];
        _batch.Grid(_textures.Disc.Id, xs, us, ys, vs, clip);
    }

    private static void RoundedStops(Rect r, float radius, Span<float> xs, Span<float> ys)
    {
        xs[0] = r.X; xs[1] = r.X + radius; xs[2] = r.XMax - radius; xs[3] = r.XMax;
        ys[0] = r.Y; ys[1] = r.Y + radius; ys[2] = r.YMax - radius; ys[3] = r.YMax;
    }

    /// <summary>A soft shadow under a solid shape: the shape moved by the offset, grown by half the softness, fading over the softness.</summary>
    private void DrawSoftShape(Rect r, float radius, Shadow shadow, float alpha, State s)
    {
        float soft = MathF.Max(0f, shadow.Softness);
        Vector2 d = shadow.EffectDistance;
        if (soft < 0.5f)
        {
            _batch.SetColor(Final(shadow.EffectColor, s) with { A = Final(shadow.EffectColor, s).A * alpha });
            var moved = new Rect(r.X + d.X, r.Y + d.Y, r.Width, r.Height);
            Span<float> hx = stackalloc float[4], hy = stackalloc float[4];
            RoundedStops(moved, radius, hx, hy);
            Span<float> hu = [0f, 0.5f, 0.5f, 1f], hv = [1f, 0.5f, 0.5f, 0f];
            _batch.Grid(radius < 0.5f ? Rlgl.GetTextureIdDefault() : _textures.Disc.Id, hx, hu, hy, hv, moved);
            return;
        }
        float grow = soft / 2f;
        var g = new Rect(r.X + d.X - grow, r.Y + d.Y - grow, r.Width + soft, r.Height + soft);
        float border = MathF.Min(radius + grow, MathF.Min(g.Width, g.Height) / 2f);
        float inner = border <= 0f ? 0f : MathF.Max(0f, (border - soft) / border);
        Color c = Final(shadow.EffectColor, s);
        _batch.SetColor(c with { A = c.A * alpha });
        Span<float> xs = stackalloc float[4], ys = stackalloc float[4];
        RoundedStops(g, border, xs, ys);
        Span<float> us = [0f, 0.5f, 0.5f, 1f], vs = [1f, 0.5f, 0.5f, 0f];
        _batch.Grid(_textures.Soft(inner).Id, xs, us, ys, vs, g);
    }

    private static float RadialStart(Image img) => img.FillOrigin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Top => 90f,
        FillOrigin.Left => 180f,
        _ => -90f,
    };

    private static float RadialSweep(Image img) => img.FillAmount * 360f * (img.FillClockwise ? -1f : 1f);

    /// <summary>A radial fill of a solid shape: the fan over the rounded shape's nine patches.</summary>
    private void DrawRadialShape(Image img, Rect r, float radius)
    {
        if (radius < 0.5f)
        {
            Span<float> x1 = [r.X, r.XMax], u1 = [0f, 1f], y1 = [r.Y, r.YMax], v1 = [1f, 0f];
            _batch.Sector(Rlgl.GetTextureIdDefault(), r, r.Center, RadialStart(img), RadialSweep(img), x1, u1, y1, v1);
            return;
        }
        Span<float> xs = stackalloc float[4], ys = stackalloc float[4];
        RoundedStops(r, radius, xs, ys);
        Span<float> us = [0f, 0.5f, 0.5f, 1f], vs = [1f, 0.5f, 0.5f, 0f];
        _batch.Sector(_textures.Disc.Id, r, r.Center, RadialStart(img), RadialSweep(img), xs, us, ys, vs);
    }

    /// <summary>The x and y stops of a sprite over the rectangle: two for a simple picture, four for nine patches.</summary>
    private static int SpriteStops(Image img, Rect r, Span<float> xs, Span<float> us, Span<float> ys, Span<float> vs)
    {
        if (img.Type != ImageType.Sliced || img.Sprite is null)
        {
            xs[0] = r.X; xs[1] = r.XMax; us[0] = 0f; us[1] = 1f;
            ys[0] = r.Y; ys[1] = r.YMax; vs[0] = 1f; vs[1] = 0f;
            return 2;
        }
        Vector2 size = img.Sprite.Size;
        Vector4 b = img.Sprite.Border;
        float sx = b.X + b.Z > r.Width && b.X + b.Z > 0 ? r.Width / (b.X + b.Z) : 1f;
        float sy = b.Y + b.W > r.Height && b.Y + b.W > 0 ? r.Height / (b.Y + b.W) : 1f;
        xs[0] = r.X; xs[1] = r.X + b.X * sx; xs[2] = r.XMax - b.Z * sx; xs[3] = r.XMax;
        ys[0] = r.Y; ys[1] = r.Y + b.Y * sy; ys[2] = r.YMax - b.W * sy; ys[3] = r.YMax;
        us[0] = 0f; us[1] = size.X > 0 ? b.X / size.X : 0f; us[2] = size.X > 0 ? 1f - b.Z / size.X : 1f; us[3] = 1f;
        vs[0] = 1f; vs[1] = size.Y > 0 ? 1f - b.Y / size.Y : 1f; vs[2] = size.Y > 0 ? b.W / size.Y : 0f; vs[3] = 0f;
        return 4;
    }

    private void DrawText(Text text, State s)
    {
        TextLayout layout = text.Layout;
        if (layout.Glyphs.Length == 0) return;
        Rect box = text.RectTransform.Rect;
        Shadow? shadow = text.GetComponent<Shadow>();
        Outline? outline = text.GetComponent<Outline>();
        Matrix3x2 keep = _batch.Matrix;
        if (shadow is not null && shadow.Enabled)
        {
            _batch.Matrix = Matrix3x2.CreateTranslation(shadow.EffectDistance) * keep;
            DrawGlyphs(text, layout, box, Final(shadow.EffectColor, s) with { A = Final(shadow.EffectColor, s).A * text.Color.A });
        }
        if (outline is not null && outline.Enabled && outline.Width > 0f)
        {
            Color oc = Final(outline.EffectColor, s) with { A = Final(outline.EffectColor, s).A * text.Color.A };
            float w = outline.Width;
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                _batch.Matrix = Matrix3x2.CreateTranslation(MathF.Cos(a) * w, MathF.Sin(a) * w) * keep;
                DrawGlyphs(text, layout, box, oc);
            }
        }
        _batch.Matrix = keep;
        DrawGlyphs(text, layout, box, Final(text.Color, s));
    }

    private void DrawGlyphs(Text text, TextLayout layout, Rect box, Color color)
    {
        _batch.SetColor(color);
        float emPx = layout.FontSize * _batch.PixelScale;
        if (emPx < 1f) return;
        ReadOnlySpan<LaidOutGlyph> glyphs = layout.Glyphs;
        for (int f = 0; f < 3; f++)
        {
            var face = (FontFace)f;
            int count = 0;
            for (int i = 0; i < glyphs.Length; i++) if (_fonts.FaceFor(glyphs[i].CodePoint, text.Style) == face && !TextScripts.IsSpace(glyphs[i].CodePoint)) count++;
            if (count == 0) continue;
            FontAtlas atlas = _fonts.Atlas(face, emPx);
            bool fakeBold = face == FontFace.Cjk && text.Style == FontStyle.Bold;
            float k = layout.FontSize / atlas.EmPixels;
            float texW = atlas.Texture.Width, texH = atlas.Texture.Height;
            const float pad = FontAtlas.Padding;
            _batch.BeginQuads(atlas.Texture.Id, fakeBold ? count * 2 : count);
            for (int i = 0; i < glyphs.Length; i++)
            {
                LaidOutGlyph g = glyphs[i];
                if (TextScripts.IsSpace(g.CodePoint) || _fonts.FaceFor(g.CodePoint, text.Style) != face) continue;
                if (!atlas.TryGet(g.CodePoint, out AtlasGlyph ag)) continue;
                float left = box.X + g.X + (ag.OffsetX - pad) * k;
                float top = g.Baseline + (ag.OffsetY - pad - atlas.BaselinePixels) * k;
                float w = (ag.Width + 2f * pad) * k, h = (ag.Height + 2f * pad) * k;
                var q = new Rect(left, box.YMax - top - h, w, h);
                float u0 = (ag.SourceX - pad) / texW, v0 = (ag.SourceY - pad) / texH;
                float u1 = (ag.SourceX + ag.Width + pad) / texW, v1 = (ag.SourceY + ag.Height + pad) / texH;
                _batch.QuadInRun(q, u0, v0, u1, v1);
                if (fakeBold) _batch.QuadInRun(q with { X = q.X + layout.FontSize * 0.035f }, u0, v0, u1, v1);
            }
            _batch.EndQuads();
        }
    }

    private void SetSaturation(float saturation)
    {
        saturation = Math.Clamp(saturation, 0f, 1f);
        if (MathF.Abs(saturation - _saturation) < 1e-3f) return;
        Rlgl.DrawRenderBatchActive();
        (Shader shader, int loc) = _textures.Desaturate;
        if (saturation >= 0.999f)
        {
            Raylib.EndShaderMode();
        }
        else
        {
            Raylib.SetShaderValue(shader, loc, saturation, ShaderUniformDataType.Float);
            Raylib.BeginShaderMode(shader);
        }
        _saturation = saturation;
    }

    private void SetScissor(Rect? clip)
    {
        if (clip == _scissor) return;
        Rlgl.DrawRenderBatchActive();
        if (clip is Rect c)
        {
            Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
        }
        else
        {
            Raylib.EndScissorMode();
        }
        _scissor = clip;
    }

    private static Rect Bounds(Rect r, Matrix3x2 m)
    {
        Vector2 a = Vector2.Transform(new Vector2(r.X, r.Y), m), b = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        Vector2 c = Vector2.Transform(new Vector2(r.X, r.YMax), m), d = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public void Dispose()
    {
        if (_ownsTextures) _textures.Dispose();
    }
}
