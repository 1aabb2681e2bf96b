namespace Tessaloo.Engine.UI;

/// <summary>
/// One placed character of a laid-out label. X is the pen position (left edge of its advance) and Baseline the line's
/// baseline, canvas units from the top-left corner of the label's box, y down.
/// </summary>
public readonly record struct LaidOutGlyph(int CodePoint, float X, float Baseline, float Advance, TextScript Script, int Line);
