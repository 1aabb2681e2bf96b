using System.Numerics;
using Raylib_cs;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.UI;
using Color = Tessaloo.Engine.Core.Color;
using Image = Tessaloo.Engine.UI.Image;

namespace Tessaloo.Desktop.Drawing;

/// <summary>
/// Draws one interface image through the batch, whose matrix the tree walk has set: a solid or rounded shape or a
/// sprite (simple, sliced, filled horizontally, vertically or radially as a triangle fan), with its soft shadow and outline.
/// </summary>
internal sealed class UiImagePainter
{
    private readonly UiBatch _batch;
    private readonly Func<Sprite, Vector2, SpriteTexture?> _sprites;
    private readonly UiTextures _textures;
    private readonly HashSet<string> _missingSprites = new();

    public UiImagePainter(UiBatch batch, Func<Sprite, Vector2, SpriteTexture?> sprites, UiTextures textures)
    {
        _batch = batch;
        _sprites = sprites;
        _textures = textures;
    }

    /// <summary>
    /// View pixels per unit of the canvas being drawn, without the transient scale of its elements: pictures are
    /// rendered at least this sharp, so one that pops in from nothing is rendered once at its size, not at every step
    /// of its growth.
    /// </summary>
    public float SteadyScale { get; set; }

    /// <summary>
    /// Pixels per unit a picture is made for: as drawn, and at least its steady size; a quarter more while it is
    /// scaled (popping in or pulsing), since such pictures overshoot their size on the way.
    /// </summary>
    private float DrawnScale()
    {
        float now = _batch.PixelScale;
        if (SteadyScale <= 0f || MathF.Abs(now - SteadyScale) < 1e-3f * SteadyScale) return MathF.Max(now, SteadyScale);
        return MathF.Max(now, SteadyScale * 1.25f);
    }

    public void Draw(Image img, UiPaintState s)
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
                _batch.SetColor(s.FinalEffect(outline.EffectColor, img.Color.A));
                DrawRounded(grown, radius + w, grown);
            }
            SetImageColors(img, r, s);
            if (img.Type == ImageType.Filled && img.FillMethod == FillMethod.Radial360) DrawRadialShape(img, r, radius);
            else DrawRounded(r, radius, fillClip);
            return;
        }
        // A sliced picture's corners keep the sprite's own size; a stretched one is as large as its rectangle.
        Vector2 drawn = (img.Type == ImageType.Sliced ? img.Sprite.Size : new Vector2(r.Width, r.Height)) * DrawnScale();
        SpriteTexture? tex = _sprites(img.Sprite, drawn);
        if (tex is not SpriteTexture texture || texture.Id == 0)
        {
            if (_missingSprites.Add(img.Sprite.Name)) Log.Error($"interface: no texture for sprite '{img.Sprite.Name}'");
            return;
        }
        Span<float> xs = stackalloc float[4], us = stackalloc float[4], ys = stackalloc float[4], vs = stackalloc float[4];
        int n = SpriteStops(img, r, xs, us, ys, vs);
        texture.MapU(us[..n]);
        texture.MapV(vs[..n]);
        if (shadow is not null && shadow.Enabled)
        {
            Matrix3x2 keep = _batch.Matrix;
            _batch.Matrix = Matrix3x2.CreateTranslation(shadow.EffectDistance) * keep;
            _batch.SetColor(s.FinalEffect(shadow.EffectColor, img.Color.A));
            _batch.Grid(texture.Id, xs[..n], us[..n], ys[..n], vs[..n], fillClip);
            _batch.Matrix = keep;
        }
        SetImageColors(img, r, s);
        if (img.Type == ImageType.Filled && img.FillMethod == FillMethod.Radial360) _batch.Sector(texture.Id, r, r.Center, RadialStart(img), RadialSweep(img), xs[..n], us[..n], ys[..n], vs[..n]);
        else _batch.Grid(texture.Id, xs[..n], us[..n], ys[..n], vs[..n], fillClip);
    }

    private void SetImageColors(Image img, Rect r, UiPaintState s)
    {
        Color top = s.Final(img.Color);
        Color bottom = img.BottomColor is Color b ? s.Final(b) : top;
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

    private void DrawRounded(Rect r, float radius, Rect clip)
    {
        if (radius < 0.5f)
        {
            uint white = White(out float wu, out float wv);
            Span<float> x1 = [r.X, r.XMax], u1 = [wu, wu], y1 = [r.Y, r.YMax], v1 = [wv, wv];
            _batch.Grid(white, x1, u1, y1, v1, clip);
            return;
        }
        Span<float> xs = stackalloc float[4], ys = stackalloc float[4];
        RoundedStops(r, radius, xs, ys);
        SpriteTexture disc = _textures.DiscFor(DrawStats.Bound);
        Span<float> us = [disc.U(0f), disc.U(0.5f), disc.U(0.5f), disc.U(1f)], vs = [disc.V(1f), disc.V(0.5f), disc.V(0.5f), disc.V(0f)];
        _batch.Grid(disc.Id, xs, us, ys, vs, clip);
    }

    private static void RoundedStops(Rect r, float radius, Span<float> xs, Span<float> ys)
    {
        xs[0] = r.X; xs[1] = r.X + radius; xs[2] = r.XMax - radius; xs[3] = r.XMax;
        ys[0] = r.Y; ys[1] = r.Y + radius; ys[2] = r.YMax - radius; ys[3] = r.YMax;
    }

    /// <summary>A soft shadow under a solid shape: the shape moved by the offset, grown by half the softness, fading over the softness.</summary>
    private void DrawSoftShape(Rect r, float radius, Shadow shadow, float alpha, UiPaintState s)
    {
        float soft = MathF.Max(0f, shadow.Softness);
        Vector2 d = shadow.EffectDistance;
        _batch.SetColor(s.FinalEffect(shadow.EffectColor, alpha));
        if (soft < 0.5f)
        {
            var moved = new Rect(r.X + d.X, r.Y + d.Y, r.Width, r.Height);
            DrawRounded(moved, radius, moved);
            return;
        }
        float grow = soft / 2f;
        var g = new Rect(r.X + d.X - grow, r.Y + d.Y - grow, r.Width + soft, r.Height + soft);
        float border = MathF.Min(radius + grow, MathF.Min(g.Width, g.Height) / 2f);
        float inner = border <= 0f ? 0f : MathF.Max(0f, (border - soft) / border);
        Span<float> xs = stackalloc float[4], ys = stackalloc float[4];
        RoundedStops(g, border, xs, ys);
        SpriteTexture softTex = _textures.Soft(inner);
        Span<float> us = [softTex.U(0f), softTex.U(0.5f), softTex.U(0.5f), softTex.U(1f)], vs = [softTex.V(1f), softTex.V(0.5f), softTex.V(0.5f), softTex.V(0f)];
        _batch.Grid(softTex.Id, xs, us, ys, vs, g);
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
            uint white = White(out float wu, out float wv);
            Span<float> x1 = [r.X, r.XMax], u1 = [wu, wu], y1 = [r.Y, r.YMax], v1 = [wv, wv];
            _batch.Sector(white, r, r.Center, RadialStart(img), RadialSweep(img), x1, u1, y1, v1);
            return;
        }
        Span<float> xs = stackalloc float[4], ys = stackalloc float[4];
        RoundedStops(r, radius, xs, ys);
        SpriteTexture disc = _textures.DiscFor(DrawStats.Bound);
        Span<float> us = [disc.U(0f), disc.U(0.5f), disc.U(0.5f), disc.U(1f)], vs = [disc.V(1f), disc.V(0.5f), disc.V(0.5f), disc.V(0f)];
        _batch.Sector(disc.Id, r, r.Center, RadialStart(img), RadialSweep(img), xs, us, ys, vs);
    }

    /// <summary>A white texel for solid shapes: the atlas page in use (so they join its draw call), else raylib's default texture.</summary>
    private static uint White(out float u, out float v)
    {
        if (SpriteAtlas.White(DrawStats.Bound, out uint page, out u, out v)) return page;
        u = v = 0.5f;
        return Rlgl.GetTextureIdDefault();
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
}
