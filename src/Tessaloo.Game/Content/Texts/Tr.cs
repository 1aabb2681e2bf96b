using System.Globalization;
using Tessaloo.Engine.UI;

namespace Tessaloo.Game.Content.Texts;

/// <summary>The languages the game's texts come in. Chinese is the default; the stored value is the code.</summary>
public enum GameLanguage
{
    Chinese,
    English,
}

/// <summary>
/// Every player-facing text goes through here. A text is written in the code in Chinese, which is the default and the
/// key of the table; <see cref="Of"/> gives it in the language in use. A text the table lacks stays as written (the
/// table test keeps every Chinese text of the game in the table). Switching the language raises <see cref="Changed"/>
/// so labels on screen redraw at once.
/// </summary>
public static class Tr
{
    /// <summary>The language in use.</summary>
    public static GameLanguage Current { get; private set; } = GameLanguage.Chinese;

    /// <summary>Rises at every switch, so a label hidden during one catches up when it shows.</summary>
    public static int Version { get; private set; }

    /// <summary>Raised after the language changed.</summary>
    public static event Action? Changed;

    /// <summary>Switches the language; nothing happens when it is already in use.</summary>
    public static void Use(GameLanguage language)
    {
        if (language == Current) return;
        Current = language;
        Version++;
        Changed?.Invoke();
    }

    /// <summary><paramref name="chinese"/> in the language in use.</summary>
    public static string Of(string chinese)
    {
        ArgumentNullException.ThrowIfNull(chinese);
        if (Current == GameLanguage.Chinese) return chinese;
        return TextTable.English.TryGetValue(chinese, out string? english) ? english : chinese;
    }

    /// <summary>A text with holes ({0}, {1}) filled by <paramref name="args"/>, numbers written without grouping.</summary>
    public static string Format(string chinese, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, Of(chinese), args);

    /// <summary>The stored code of a language: "zh" or "en".</summary>
    public static string Code(GameLanguage language) => language == GameLanguage.English ? "en" : "zh";

    /// <summary>The language of a stored code; anything but "en" is Chinese.</summary>
    public static GameLanguage FromCode(string? code) =>
        string.Equals(code, "en", StringComparison.Ordinal) ? GameLanguage.English : GameLanguage.Chinese;

    /// <summary>The name of a language in its own script, as the language button shows it.</summary>
    public static string NameOf(GameLanguage language) => language == GameLanguage.English ? "English" : "中文";

    /// <summary>True when <paramref name="text"/> holds a Chinese character or full-width punctuation.</summary>
    public static bool HasChinese(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        foreach (System.Text.Rune r in text.EnumerateRunes())
            if (TextScripts.IsCjk(r.Value)) return true;
        return false;
    }
}
