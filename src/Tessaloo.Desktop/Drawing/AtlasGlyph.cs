namespace Tessaloo.Desktop.Drawing;

/// <summary>
/// One glyph in an atlas, in the atlas's pixels: its picture's place in the texture (without padding) and where it
/// sits relative to the pen (X from the pen, Y from the top of raylib's line box).
/// </summary>
public readonly record struct AtlasGlyph(float SourceX, float SourceY, float Width, float Height, float OffsetX, float OffsetY);
