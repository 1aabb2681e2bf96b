using System.Text;

namespace Tessaloo.Game.Platform;

/// <summary>Escaping of text for links, as mail links need it for their subject and body.</summary>
public static class UrlEscaping
{
    /// <summary>
    /// Form encoding: the UTF-8 bytes of every character other than a letter, a digit or one of "*-._" become
    /// "%" and two upper-case hex digits, and a space becomes "+".
    /// </summary>
    public static string FormEncode(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var sb = new StringBuilder(text.Length * 3);
        foreach (byte b in Encoding.UTF8.GetBytes(text))
        {
            char c = (char)b;
            if (c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '*' or '-' or '.' or '_') sb.Append(c);
            else if (c == ' ') sb.Append('+');
            else sb.Append('%').Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>Escapes text for a mail link's subject or body: form encoding with every space as "%20" (a plus sign in the text is already "%2B").</summary>
    public static string Escape(string text) => FormEncode(text).Replace("+", "%20", StringComparison.Ordinal);
}
