namespace Tessaloo.Desktop.Drawing;

/// <summary>The interface's fonts are not installed; the message names the files and the Debian packages that hold them.</summary>
public sealed class FontsMissingException : Exception
{
    public FontsMissingException(string message) : base(message) { }

    public FontsMissingException() { }

    public FontsMissingException(string message, Exception inner) : base(message, inner) { }
}
