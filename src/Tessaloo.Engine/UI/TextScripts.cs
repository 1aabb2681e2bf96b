using System.Text;

namespace Tessaloo.Engine.UI;

/// <summary>Character classes for laying out mixed Chinese and Latin text: which font family, where a line may break.</summary>
public static class TextScripts
{
    /// <summary>True for code points drawn by the East Asian font: CJK ideographs, kana, hangul, CJK and full-width punctuation.</summary>
    public static bool IsCjk(int cp) =>
        (cp >= 0x1100 && cp <= 0x11FF)
        || (cp >= 0x2E80 && cp <= 0x2FFF)
        || (cp >= 0x3000 && cp <= 0x33FF)
        || (cp >= 0x3400 && cp <= 0x4DBF)
        || (cp >= 0x4E00 && cp <= 0x9FFF)
        || (cp >= 0xA000 && cp <= 0xA4CF)
        || (cp >= 0xAC00 && cp <= 0xD7AF)
        || (cp >= 0xF900 && cp <= 0xFAFF)
        || (cp >= 0xFE30 && cp <= 0xFE4F)
        || (cp >= 0xFF00 && cp <= 0xFFEF)
        || (cp >= 0x20000 && cp <= 0x3FFFF);

    public static TextScript ScriptOf(int cp) => IsCjk(cp) ? TextScript.Cjk : TextScript.Latin;

    /// <summary>Spaces that a line may break after and that hang past the end of a line.</summary>
    public static bool IsSpace(int cp) => cp == ' ' || cp == '\t' || cp == 0x3000;

    /// <summary>Closing punctuation that never begins a line ("!" stays with the word before it).</summary>
    public static bool NoLineStart(int cp) => cp switch
    {
        '!' or ')' or ',' or '.' or ':' or ';' or '?' or ']' or '}' or '%' => true,
        0x00BB or 0x2019 or 0x201D or 0x2026 or 0x3001 or 0x3002 or 0x3009 or 0x300B or 0x300D or 0x300F
            or 0x3011 or 0x3015 or 0x30FC or 0xFF01 or 0xFF09 or 0xFF0C or 0xFF0E or 0xFF1A or 0xFF1B
            or 0xFF1F or 0xFF3D or 0xFF5D or 0xFF5E => true,
        _ => false,
    };

    /// <summary>Opening punctuation that never ends a line.</summary>
    public static bool NoLineEnd(int cp) => cp switch
    {
        '(' or '[' or '{' => true,
        0x00AB or 0x2018 or 0x201C or 0x3008 or 0x300A or 0x300C or 0x300E or 0x3010 or 0x3014
            or 0xFF08 or 0xFF3B or 0xFF5B => true,
        _ => false,
    };

    /// <summary>
    /// True when a line may break between <paramref name="before"/> and <paramref name="after"/>: after a space, and
    /// anywhere next to a CJK character, except before closing or after opening punctuation; after a hyphen in a word.
    /// </summary>
    public static bool CanBreakBetween(int before, int after)
    {
        if (IsSpace(after)) return false;
        if (IsSpace(before)) return true;
        if (NoLineStart(after) || NoLineEnd(before)) return false;
        if (IsCjk(before) || IsCjk(after)) return true;
        return before == '-' && Rune.IsValid(after) && Rune.IsLetterOrDigit(new Rune(after));
    }
}
