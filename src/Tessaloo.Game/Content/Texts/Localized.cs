using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;

namespace Tessaloo.Game.Content.Texts;

/// <summary>
/// Keeps a fixed label in the language in use: it remembers the Chinese text it was made with and redraws it when the
/// language changes (at once while it shows, on showing again otherwise). A label whose text the code has since set
/// to something else is left to that code, which redraws it itself.
/// </summary>
public sealed class Localized : Component
{
    private Text? _text;
    private string _source = "";
    private string _shown = "";
    private int _version;

    /// <summary>The Chinese text the label stands for.</summary>
    public string Source => _source;

    /// <summary>Sets <paramref name="text"/> to <paramref name="chinese"/> in the language in use and keeps it so.</summary>
    public static Text Apply(Text text, string chinese)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(chinese);
        Localized l = text.GameObject.GetComponent<Localized>() ?? text.GameObject.AddComponent<Localized>();
        l._text = text;
        l._source = chinese;
        l._shown = Tr.Of(chinese);
        l._version = Tr.Version;
        text.Content = l._shown;
        return text;
    }

    public override void OnEnable()
    {
        CatchUp();
        Tr.Changed += Redraw;
    }

    /// <summary>Redraws the label if the language changed since it was last drawn (what showing it again does).</summary>
    public void CatchUp()
    {
        if (_version != Tr.Version) Redraw();
    }

    public override void OnDisable() => Tr.Changed -= Redraw;

    public override void OnDestroy() => Tr.Changed -= Redraw;

    private void Redraw()
    {
        _version = Tr.Version;
        if (!_text || _text!.Content != _shown) return;
        _shown = Tr.Of(_source);
        _text.Content = _shown;
    }
}
