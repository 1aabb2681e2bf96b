/*
 * Draws a recipe's steps in order into one float buffer of premultiplied colour, then rounds it to
 * bytes for a RasterImage. Rasterize prepares a shared DistanceCache with each step's shape, clip
 * and cut before Composite reads distances from it. Composite narrows the step to a rectangle of
 * texels, sorts its 8 by 8 blocks into empty, full and edge cases, and blends what is left over
 * the earlier steps.
 */
using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Rendering.Art;

/// <summary>
/// Turns a recipe into texels. Each texel's coverage comes from the signed distance at its centre, so every edge is
/// antialiased over one texel whatever the display does; layers are composited with premultiplied alpha.
/// </summary>
public static class RecipeRasterizer
{
    /// <summary>Renders the whole canvas of <paramref name="recipe"/> into a picture of the given size, texels.</summary>
    public static RasterImage Rasterize(SpriteRecipe recipe, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "size must be positive");
        var acc = new float[width * height * 4];
        float sx = width / recipe.Width, sy = height / recipe.Height;
        // Canvas size of a texel along the coarser axis, so edges are at least one texel wide both
        // ways: 100 units drawn on 50 texels give 2.
        float texel = 1f / MathF.Min(sx, sy);
        var cache = new DistanceCache(width, height, sx, sy, Reach(recipe) + 3f * texel);
        foreach (RecipeStep step in recipe.Steps)
        {
            // Prepare runs here, on the calling thread, before Composite asks for distances,
            // perhaps from several threads at once.
            cache.Prepare(step.Shape);
            cache.Prepare(step.Clip);
            cache.Prepare(step.Cut);
            Composite(acc, width, height, sx, sy, texel, step, cache);
        }

        var bytes = new byte[acc.Length];
        for (int i = 0; i < acc.Length; i++) bytes[i] = (byte)Math.Clamp((int)MathF.Round(acc[i] * 255f), 0, 255);
        return new RasterImage(width, height, bytes);
    }

    /// <summary>How far from an edge any step's coverage can still change, canvas units.</summary>
    private static float Reach(SpriteRecipe recipe)
    {
        float reach = 0;
        foreach (RecipeStep step in recipe.Steps)
        {
            // Shrinking counts like growing, so a Grow of -2 with Softness 3 gives 5 for a plain
            // shape.
            reach = MathF.Max(reach, MathF.Abs(step.Grow) + step.Softness + Grown(step.Shape));
            reach = MathF.Max(reach, MathF.Max(Grown(step.Clip), Grown(step.Cut)));
        }
        return reach;
    }

    private static float Grown(Shape? s)
    {
        // Opposite growths add up instead of cancelling: +3 around -2 gives 5. The walk ends at
        // the first shape that is not a GrownShape; null gives 0.
        float total = 0;
        while (s is GrownShape g)
        {
            total += MathF.Abs(g.Amount);
            s = g.Inner;
        }
        return total;
    }

    /// <summary>Coverage of a texel whose centre lies <paramref name="d"/> from the edge, with an edge <paramref name="width"/> wide.</summary>
    internal static float Coverage(float d, float width, bool smooth)
    {
        // The ramp is centred on the edge: full at half a width inside, 0.5 on the edge, none at
        // half a width outside. With width 2 and d 0.5, t is 0.25, and smoothing bends it to about
        // 0.16. The width must be above zero.
        float t = Math.Clamp(0.5f - d / width, 0f, 1f);
        return smooth ? t * t * (3f - 2f * t) : t;
    }

    private const int Block = 8;

    private static void Composite(float[] acc, int width, int height, float sx, float sy, float texel, RecipeStep step, DistanceCache cache)
    {
        float edge = MathF.Max(texel, step.Softness);
        bool smooth = step.Softness > texel;
        Rect b = step.Shape.Bounds;
        // Only outward growth widens the box; a shrunken shape still lies inside its bounds.
        float pad = MathF.Max(0f, step.Grow) + edge + 2f * texel;
        float x0 = b.X - pad + step.Offset.X, y0 = b.Y - pad + step.Offset.Y;
        float x1 = b.XMax + pad + step.Offset.X, y1 = b.YMax + pad + step.Offset.Y;
        if (step.Clip is not null)
        {
            Rect c = step.Clip.Bounds;
            x0 = MathF.Max(x0, c.X - 2 * texel); y0 = MathF.Max(y0, c.Y - 2 * texel);
            x1 = MathF.Min(x1, c.XMax + 2 * texel); y1 = MathF.Min(y1, c.YMax + 2 * texel);
        }
        // Rounding outward keeps partly covered texels; the end indices are exclusive and the
        // range is held to the picture.
        int px0 = Math.Max(0, (int)MathF.Floor(x0 * sx)), py0 = Math.Max(0, (int)MathF.Floor(y0 * sy));
        int px1 = Math.Min(width, (int)MathF.Ceiling(x1 * sx)), py1 = Math.Min(height, (int)MathF.Ceiling(y1 * sy));
        if (px1 <= px0 || py1 <= py0) return;

        // A block whose centre lies farther from an edge than the block's half diagonal is wholly on one side of
        // it (distances change no faster than positions), so only blocks along edges are evaluated per texel.
        float halfDiagonal = Block * 0.5f * MathF.Sqrt(1f / (sx * sx) + 1f / (sy * sy)) * 1.3f;
        float mainMargin = halfDiagonal + edge * 0.5f, sideMargin = halfDiagonal + texel * 0.5f;
        int blocksX = (px1 - px0 + Block - 1) / Block, blocksY = (py1 - py0 + Block - 1) / Block;

        void BlockRow(int by)
        {
            int ty0 = py0 + by * Block, ty1 = Math.Min(py1, ty0 + Block);
            for (int bx = 0; bx < blocksX; bx++)
            {
                int tx0 = px0 + bx * Block, tx1 = Math.Min(px1, tx0 + Block);
                var centre = new Vector2((tx0 + tx1) * 0.5f / sx, (ty0 + ty1) * 0.5f / sy);
                // Subtracting the offset asks the unmoved shape at the matching point; subtracting
                // Grow moves the edge outward.
                float dm = cache.Distance(step.Shape, centre - step.Offset) - step.Grow;
                if (dm > mainMargin) continue;
                bool mainFull = dm < -mainMargin;
                bool clipFull = true, cutNone = true;
                if (step.Clip is not null)
                {
                    float dc = cache.Distance(step.Clip, centre);
                    if (dc > sideMargin) continue;
                    clipFull = dc < -sideMargin;
                }
                if (step.Cut is not null)
                {
                    float dk = cache.Distance(step.Cut, centre - step.CutOffset);
                    // The cut works the other way round from the clip: a block deep inside it has
                    // nothing left to draw.
                    if (dk < -sideMargin) continue;
                    cutNone = dk > sideMargin;
                }
                for (int py = ty0; py < ty1; py++)
                {
                    float cy = (py + 0.5f) / sy;
                    for (int px = tx0; px < tx1; px++)
                    {
                        var p = new Vector2((px + 0.5f) / sx, cy);
                        Vector2 q = p - step.Offset;
                        float a = mainFull ? 1f : Coverage(cache.Distance(step.Shape, q) - step.Grow, edge, smooth);
                        if (a <= 0f) continue;
                        if (!clipFull) a *= Coverage(cache.Distance(step.Clip!, p), texel, false);
                        if (!cutNone) a *= 1f - Coverage(cache.Distance(step.Cut!, p - step.CutOffset), texel, false);
                        if (a <= 0f) continue;
                        // Sampled at the shifted point, so the paint travels with the shape.
                        Color c = step.Paint.ColorAt(q);
                        float alpha = c.A * a * step.Opacity;
                        if (alpha <= 0f) continue;
                        int i = (py * width + px) * 4;
                        // Source-over blending: half opaque white over opaque black leaves 0.5 in
                        // each colour and 1 in alpha.
                        float keep = 1f - alpha;
                        acc[i] = c.R * alpha + acc[i] * keep;
                        acc[i + 1] = c.G * alpha + acc[i + 1] * keep;
                        acc[i + 2] = c.B * alpha + acc[i + 2] * keep;
                        acc[i + 3] = alpha + acc[i + 3] * keep;
                    }
                }
            }
        }

        // Each block row writes its own texel rows, so parallel runs need no lock on the buffer,
        // but the paint and the cache are then called concurrently. Smaller areas, such as 100 by
        // 100 texels, stay on the calling thread.
        if ((long)(px1 - px0) * (py1 - py0) < 16384)
        {
            for (int by = 0; by < blocksY; by++) BlockRow(by);
        }
        else
        {
            Parallel.For(0, blocksY, BlockRow);
        }
    }
}
