namespace Tessaloo.Engine.UI;

/// <summary>
/// Font metrics for laying out labels, in em (multiply by the font size). The window's host supplies the real fonts'
/// metrics; headless runs use <see cref="ApproximateTextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>How far the pen moves after the code point, em.</summary>
    float Advance(int codePoint, FontStyle style);

    /// <summary>From the top of a line to its baseline, em.</summary>
    float Ascent { get; }

    /// <summary>From the baseline to the bottom of a line, em (positive).</summary>
    float Descent { get; }
}
