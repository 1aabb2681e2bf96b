namespace Tessaloo.Engine.UI;

/// <summary>
/// Metrics close to the window's fonts, without loading any: CJK characters 1 em, digits 0.64 em, Latin letters
/// 0.3 to 0.85 em by shape (0.55 em typical), a space 0.32 em; bold Latin 8 % wider.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float Ascent => 0.93f;

    public float Descent => 0.24f;

    public float Advance(int codePoint, FontStyle style)
    {
        if (TextScripts.IsCjk(codePoint)) return codePoint == 0xFF61 || (codePoint >= 0xFF64 && codePoint <= 0xFF9F) ? 0.5f : 1f;
        float w = codePoint switch
        {
            ' ' or '\t' or 0x00A0 => 0.32f,
            >= '0' and <= '9' => 0.64f,
            'i' or 'j' or 'l' or 'I' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' => 0.3f,
            'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' => 0.4f,
            'm' or 'w' or 'M' or 'W' or '%' or '@' => 0.85f,
            >= 'A' and <= 'Z' => 0.7f,
            _ => 0.55f,
        };
        return style == FontStyle.Bold ? w * 1.08f : w;
    }
}
