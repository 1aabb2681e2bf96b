namespace Tessaloo.Engine.UI;

/// <summary>
/// One line of a laid-out label: its glyphs, where it starts (X), its width without trailing spaces, its top edge and
/// baseline; canvas units from the top-left corner of the box, y down.
/// </summary>
public readonly record struct TextLine(int FirstGlyph, int GlyphCount, float X, float Width, float Top, float Baseline);
