using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Rendering;

/// <summary>Draws a sprite on its object's position (at the sprite's pivot), mirrored, tinted and sized as set.</summary>
public sealed class SpriteRenderer : Renderer
{
    private Vector2? _drawSize;

    /// <summary>The picture; nothing is drawn without one.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Mirrors the picture left to right about the pivot.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the picture top to bottom about the pivot.</summary>
    public bool FlipY { get; set; }

    /// <summary>Multiplies the picture's colours; the alpha fades it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>How the picture fills <see cref="DrawSize"/>.</summary>
    public SpriteDrawMode DrawMode { get; set; } = SpriteDrawMode.Simple;

    public SpriteMaskInteraction MaskInteraction { get; set; } = SpriteMaskInteraction.None;

    /// <summary>The drawn size at scale 1, world units: the sprite's size unless set.</summary>
    public Vector2 DrawSize
    {
        get => _drawSize ?? Sprite?.Size ?? Vector2.Zero;
        set => _drawSize = value;
    }

    /// <summary>Forgets a set <see cref="DrawSize"/>, going back to the sprite's own size.</summary>
    public void ResetDrawSize() => _drawSize = null;

    /// <summary>The picture's rectangle around the pivot at scale 1, world units (y up).</summary>
    public Rect LocalRect
    {
        get
        {
            Vector2 size = DrawSize;
            Vector2 pivot = Sprite?.Pivot ?? new Vector2(0.5f);
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public override Rect Bounds
    {
        get
        {
            Rect r = LocalRect;
            Matrix3x2 m = Transform.LocalToWorld;
            Vector2 a = Vector2.Transform(new Vector2(r.X, r.Y), m), b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
            Vector2 c = Vector2.Transform(new Vector2(r.XMax, r.YMax), m), d = Vector2.Transform(new Vector2(r.X, r.YMax), m);
            Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    protected internal override void Emit(DrawList list)
    {
        Sprite? sprite = Sprite;
        if (sprite is null || Color.A <= 0f) return;
        Rect r = LocalRect;
        if (r.Width == 0 || r.Height == 0) return;
        Matrix3x2 m = Transform.LocalToWorld * list.WorldToView;
        switch (DrawMode)
        {
            case SpriteDrawMode.Sliced:
                EmitSliced(list, sprite, r, m);
                break;
            case SpriteDrawMode.Tiled:
                EmitTiled(list, sprite, r, m);
                break;
            default:
                Piece(list, sprite, m, r.X, r.Y, r.XMax, r.YMax, 0, 0, 1, 1);
                break;
        }
    }

    private void EmitSliced(DrawList list, Sprite sprite, Rect r, Matrix3x2 m)
    {
        Vector4 border = sprite.Border;
        Vector2 ss = sprite.Size;
        float left = border.X, bottom = border.Y, right = border.Z, top = border.W;
        // Borders larger than the drawn size shrink together so the corners still meet.
        float kx = left + right > r.Width ? r.Width / (left + right) : 1f;
        float ky = bottom + top > r.Height ? r.Height / (bottom + top) : 1f;
        float x0 = r.X, x1 = r.X + left * kx, x2 = r.XMax - right * kx, x3 = r.XMax;
        float y0 = r.Y, y1 = r.Y + bottom * ky, y2 = r.YMax - top * ky, y3 = r.YMax;
        float u1 = ss.X > 0 ? left / ss.X : 0, u2 = ss.X > 0 ? 1 - right / ss.X : 1;
        float v1 = ss.Y > 0 ? top / ss.Y : 0, v2 = ss.Y > 0 ? 1 - bottom / ss.Y : 1;
        Span<float> xs = stackalloc float[] { x0, x1, x2, x3 };
        Span<float> ys = stackalloc float[] { y0, y1, y2, y3 };
        Span<float> us = stackalloc float[] { 0, u1, u2, 1 };
        Span<float> vs = stackalloc float[] { 1, v2, v1, 0 };
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0) continue;
                Piece(list, sprite, m, xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j + 1], us[i + 1], vs[j]);
            }
        }
    }

    private void EmitTiled(DrawList list, Sprite sprite, Rect r, Matrix3x2 m)
    {
        Vector2 tile = sprite.Size;
        if (tile.X <= 0 || tile.Y <= 0) return;
        int nx = Math.Min(DrawList.MaxTilesPerAxis, (int)MathF.Ceiling(r.Width / tile.X - 1e-4f));
        int ny = Math.Min(DrawList.MaxTilesPerAxis, (int)MathF.Ceiling(r.Height / tile.Y - 1e-4f));
        for (int j = 0; j < ny; j++)
        {
            float y0 = r.Y + j * tile.Y, y1 = MathF.Min(r.YMax, y0 + tile.Y);
            float vTop = 1f - (y1 - y0) / tile.Y;
            for (int i = 0; i < nx; i++)
            {
                float x0 = r.X + i * tile.X, x1 = MathF.Min(r.XMax, x0 + tile.X);
                Piece(list, sprite, m, x0, y0, x1, y1, 0, vTop, (x1 - x0) / tile.X, 1);
            }
        }
    }

    /// <summary>One quad of the local rectangle (x0, y0)..(x1, y1), y up, showing texture u0..u1, vTop..vBottom.</summary>
    private void Piece(DrawList list, Sprite sprite, Matrix3x2 m, float x0, float y0, float x1, float y1, float u0, float vTop, float u1, float vBottom)
    {
        // Mirroring happens about the pivot, so it swaps positions rather than texture coordinates.
        if (FlipX) (x0, x1) = (-x0, -x1);
        if (FlipY) (y0, y1) = (-y0, -y1);
        Vector2 tl = Vector2.Transform(new Vector2(x0, y1), m), tr = Vector2.Transform(new Vector2(x1, y1), m);
        Vector2 br = Vector2.Transform(new Vector2(x1, y0), m), bl = Vector2.Transform(new Vector2(x0, y0), m);
        list.AddQuad(this, sprite, tl, tr, br, bl, new Vector2(u0, vTop), new Vector2(u1, vBottom), Color, MaskInteraction);
    }
}
