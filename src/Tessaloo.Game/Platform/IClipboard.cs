namespace Tessaloo.Game.Platform;

/// <summary>The device clipboard: the text the player can paste elsewhere.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard ("" when it holds none).</summary>
    string GetText();

    /// <summary>Replaces the clipboard's text.</summary>
    void SetText(string text);
}
