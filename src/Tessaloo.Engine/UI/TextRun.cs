namespace Tessaloo.Engine.UI;

/// <summary>
/// A stretch of one line drawn with one font family: glyphs FirstGlyph to FirstGlyph + GlyphCount − 1, starting at X
/// on the baseline, Width long; canvas units from the top-left corner of the box, y down.
/// </summary>
public readonly record struct TextRun(TextScript Script, int FirstGlyph, int GlyphCount, float X, float Baseline, float Width);
