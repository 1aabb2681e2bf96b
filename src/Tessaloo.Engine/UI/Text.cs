using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.UI;

/// <summary>
/// A label: a string of mixed Chinese and Latin text drawn in <see cref="Graphic.Color"/> inside the element's
/// rectangle. The layout is redone only when the text, a setting, the rectangle's size or the fonts change. Labels do
/// not catch presses unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextLayout _layout = new();
    private string _content = "";
    private TextSettings _settings = new() { Alignment = TextAnchor.MiddleCenter };
    private TextSettings _builtSettings;
    private string? _builtContent;
    private int _builtVersion = -1;

    public Text()
    {
        RaycastTarget = false;
        Color = new Color(0.16f, 0.16f, 0.2f);
    }

    /// <summary>The text shown; null shows nothing.</summary>
    public string Content
    {
        get => _content;
        set => _content = value ?? "";
    }

    /// <summary>Font size (the em), canvas units.</summary>
    public float FontSize
    {
        get => _settings.FontSize;
        set => _settings = _settings with { FontSize = MathF.Max(0f, value) };
    }

    public FontStyle Style
    {
        get => _settings.Style;
        set => _settings = _settings with { Style = value };
    }

    /// <summary>Where the lines sit in the rectangle; centred by default.</summary>
    public TextAnchor Alignment
    {
        get => _settings.Alignment;
        set => _settings = _settings with { Alignment = value };
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _settings.HorizontalOverflow;
        set => _settings = _settings with { HorizontalOverflow = value };
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _settings.VerticalOverflow;
        set => _settings = _settings with { VerticalOverflow = value };
    }

    /// <summary>Line height as a multiple of the font's natural line height.</summary>
    public float LineSpacing
    {
        get => _settings.LineSpacing;
        set => _settings = _settings with { LineSpacing = value };
    }

    /// <summary>When true the letters shrink (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool BestFit
    {
        get => _settings.BestFit;
        set => _settings = _settings with { BestFit = value };
    }

    /// <summary>The smallest size best fit may choose, canvas units.</summary>
    public float MinFontSize
    {
        get => _settings.MinFontSize;
        set => _settings = _settings with { MinFontSize = value };
    }

    /// <summary>The text laid out in the rectangle as of the last layout pass (the painter draws its runs).</summary>
    public TextLayout Layout
    {
        get
        {
            Rect r = RectTransform.Rect;
            TextSettings wanted = _settings with { Width = r.Width, Height = r.Height };
            if (_builtContent != _content || _builtSettings != wanted || _builtVersion != TextLayout.MeasurerVersion)
            {
                _layout.Build(_content, wanted);
                _builtContent = _content;
                _builtSettings = wanted;
                _builtVersion = TextLayout.MeasurerVersion;
            }
            return _layout;
        }
    }

    /// <summary>Width of the text on one line per line feed, without wrapping, canvas units.</summary>
    public float PreferredWidth =>
        new TextLayout().Build(_content, _settings with { Width = 0, Height = 0, BestFit = false }).Width;

    /// <summary>Height of the text wrapped to <paramref name="width"/> canvas units (the rectangle's width when omitted).</summary>
    public float PreferredHeight(float? width = null) =>
        new TextLayout().Build(_content, _settings with { Width = width ?? RectTransform.Rect.Width, Height = 0, BestFit = false }).Height;
}
