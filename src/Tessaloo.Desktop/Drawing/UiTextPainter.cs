/*
 * Paints a label back to front: shadow, outline copies, then the fill, each a full pass over the
 * same laid-out glyphs. Draw picks each pass's colour and shifts the batch matrix for the effects,
 * and DrawGlyphs turns glyphs into textured quads under whatever matrix is set. The batch is
 * shared state, so its matrix must already be the label's on entry, and it is put back before the
 * fill.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;
using Color = Tessaloo.Engine.Core.Color;

namespace Tessaloo.Desktop.Drawing;

/// <summary>
/// Draws one interface label from the font atlases through the batch, whose matrix the tree walk has set: its laid-out
/// glyphs, one run per font face, under its shadow and eight-way outline.
/// </summary>
internal sealed class UiTextPainter
{
    private readonly UiBatch _batch;
    private readonly FontSet _fonts;

    public UiTextPainter(UiBatch batch, FontSet fonts)
    {
        _batch = batch;
        _fonts = fonts;
    }

    public void Draw(Text text, UiPaintState s)
    {
        TextLayout layout = text.Layout;
        if (layout.Glyphs.Length == 0) return;
        Rect box = text.RectTransform.Rect;
        Shadow? shadow = text.GetComponent<Shadow>();
        Outline? outline = text.GetComponent<Outline>();
        Matrix3x2 keep = _batch.Matrix;
        if (shadow is not null && shadow.Enabled)
        {
            // The translation is the left factor, so it applies first, in the label's own units,
            // and the offset turns and scales with the label.
            _batch.Matrix = Matrix3x2.CreateTranslation(shadow.EffectDistance) * keep;
            DrawGlyphs(text, layout, box, s.FinalEffect(shadow.EffectColor, text.Color.A));
        }
        if (outline is not null && outline.Enabled && outline.Width > 0f)
        {
            Color oc = s.FinalEffect(outline.EffectColor, text.Color.A);
            float w = outline.Width;
            for (int i = 0; i < 8; i++)
            {
                // Steps of 45 degrees keep each copy at distance Width: i = 1 gives about (0.71w,
                // 0.71w).
                float a = i * MathF.PI / 4f;
                _batch.Matrix = Matrix3x2.CreateTranslation(MathF.Cos(a) * w, MathF.Sin(a) * w) * keep;
                DrawGlyphs(text, layout, box, oc);
            }
        }
        _batch.Matrix = keep;
        DrawGlyphs(text, layout, box, s.Final(text.Color));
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
            // The run's size is announced before its quads, so this test must match the skip in
            // the loop below. Glyphs missing from the atlas are still counted, which makes the
            // count an upper bound.
            for (int i = 0; i < glyphs.Length; i++) if (_fonts.FaceFor(glyphs[i].CodePoint, text.Style) == face && !TextScripts.IsSpace(glyphs[i].CodePoint)) count++;
            if (count == 0) continue;
            FontAtlas atlas = _fonts.Atlas(face, emPx);
            bool fakeBold = face == FontFace.Cjk && text.Style == FontStyle.Bold;
            // Converts atlas pixels to layout units: font size 20 from a 40-pixel em gives 0.5.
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
                // Flips from y-down layout to the y-up box: YMax 100, top 10 and h 20 give Y 70.
                var q = new Rect(left, box.YMax - top - h, w, h);
                float u0 = (ag.SourceX - pad) / texW, v0 = (ag.SourceY - pad) / texH;
                float u1 = (ag.SourceX + ag.Width + pad) / texW, v1 = (ag.SourceY + ag.Height + pad) / texH;
                _batch.QuadInRun(q, u0, v0, u1, v1);
                // Thickens by drawing the glyph again 3.5% of the font size to the right, 1.4
                // units at size 40; hence the doubled count.
                if (fakeBold) _batch.QuadInRun(q with { X = q.X + layout.FontSize * 0.035f }, u0, v0, u1, v1);
            }
            _batch.EndQuads();
        }
    }
}
