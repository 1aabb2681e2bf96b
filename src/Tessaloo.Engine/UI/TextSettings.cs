namespace Tessaloo.Engine.UI;

/// <summary>How to lay out a label: size and style of the letters, the box (canvas units) and the wrapping rules.</summary>
public readonly record struct TextSettings
{
    /// <summary>Font size (the em), canvas units.</summary>
    public float FontSize { get; init; }

    public FontStyle Style { get; init; }

    /// <summary>Width of the box, canvas units; 0 or less means no limit.</summary>
    public float Width { get; init; }

    /// <summary>Height of the box, canvas units; 0 or less means no limit.</summary>
    public float Height { get; init; }

    public TextAnchor Alignment { get; init; }

    public HorizontalWrapMode HorizontalOverflow { get; init; }

    public VerticalWrapMode VerticalOverflow { get; init; }

    /// <summary>Line height as a multiple of the font's natural line height.</summary>
    public float LineSpacing { get; init; }

    /// <summary>When true the size shrinks (to <see cref="MinFontSize"/> at least) until the text fits the box.</summary>
    public bool BestFit { get; init; }

    /// <summary>The smallest size best fit may choose, canvas units.</summary>
    public float MinFontSize { get; init; }

    public TextSettings()
    {
        FontSize = 40f;
        Alignment = TextAnchor.UpperLeft;
        LineSpacing = 1f;
        MinFontSize = 10f;
    }
}
