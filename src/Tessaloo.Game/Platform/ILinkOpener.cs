namespace Tessaloo.Game.Platform;

/// <summary>Opens a link with the device: a web page in the browser, a "mailto:" link in the mail application.</summary>
public interface ILinkOpener
{
    /// <summary>Opens <paramref name="url"/>; false (and an error in the log) when it is refused or could not be handed over.</summary>
    bool Open(string url);
}
