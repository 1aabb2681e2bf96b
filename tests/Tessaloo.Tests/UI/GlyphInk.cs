using System.Numerics;
using Tessaloo.Engine.UI;
using Tessaloo.Tests.Desktop;

namespace Tessaloo.Tests.UI;

/// <summary>
/// What a screenshot shows in one character's cell of a label: the share of pixels that differ from the cell's
/// background, and how far that ink reaches across and down the cell, in em. A Chinese character fills nearly its
/// whole em square; a Latin letter reaches at most about three quarters of an em one way or the other; an empty cell
/// has no ink.
/// </summary>
internal readonly record struct GlyphInk(int CodePoint, float Ink, float Width, float Height)
{
    /// <summary>True for a cell that looks like a drawn CJK character.</summary>
    public bool LooksCjk => Ink >= 0.15f && Width >= 0.78f && Height >= 0.84f;

    public override string ToString() => $"{char.ConvertFromUtf32(CodePoint)}: ink {Ink:0.00}, {Width:0.00} × {Height:0.00} em";

    /// <summary>The cells of every non-space glyph of a laid-out label, measured in the screenshot, moved by <paramref name="shift"/> view pixels.</summary>
    public static List<GlyphInk> Measure(PngImage img, Text label, Vector2 shift = default)
    {
        TextLayout layout = label.Layout;
        Tessaloo.Engine.Core.Rect box = label.RectTransform.Rect;
        ITextMeasurer m = TextLayout.Measurer;
        float em = layout.FontSize;
        var cells = new List<GlyphInk>();
        foreach (LaidOutGlyph g in layout.Glyphs)
        {
            if (TextScripts.IsSpace(g.CodePoint)) continue;
            Vector2 a = label.RectTransform.LocalToScreenPoint(new Vector2(box.X + g.X, box.YMax - (g.Baseline - m.Ascent * em))) + shift;
            Vector2 b = label.RectTransform.LocalToScreenPoint(new Vector2(box.X + g.X + g.Advance, box.YMax - (g.Baseline + m.Descent * em))) + shift;
            float emPixels = em * (b.X - a.X) / g.Advance;
            cells.Add(Cell(img, g.CodePoint, (int)MathF.Round(a.X), (int)MathF.Round(a.Y), (int)MathF.Round(b.X), (int)MathF.Round(b.Y), emPixels));
        }
        return cells;
    }

    private static GlyphInk Cell(PngImage img, int cp, int x0, int y0, int x1, int y1, float emPixels)
    {
        (byte R, byte G, byte B, byte A) bg = img[x0, y0];
        int ink = 0, total = 0, top = int.MaxValue, bottom = -1, left = int.MaxValue, right = -1;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                (byte R, byte G, byte B, byte A) c = img[x, y];
                total++;
                if (Math.Abs(c.R - bg.R) + Math.Abs(c.G - bg.G) + Math.Abs(c.B - bg.B) <= 150) continue;
                ink++;
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
                left = Math.Min(left, x);
                right = Math.Max(right, x);
            }
        }
        if (ink == 0) return new GlyphInk(cp, 0f, 0f, 0f);
        return new GlyphInk(cp, ink / (float)total, (right - left + 1) / emPixels, (bottom - top + 1) / emPixels);
    }
}
