using System.Text;

namespace Tessaloo.Engine.UI;

/// <summary>
/// Lays out a label of mixed Chinese and Latin text: measures each character, breaks lines (at spaces between Latin
/// words, anywhere between CJK characters, never before closing punctuation, inside a word only when the word alone
/// is wider than the box), aligns the lines in the box and groups each line into runs of one font family. Positions
/// are canvas units from the top-left corner of the box, y down. A layout object keeps its buffers between builds.
/// </summary>
public sealed class TextLayout
{
    private const float Epsilon = 1e-3f;
    private static ITextMeasurer _measurer = ApproximateTextMeasurer.Instance;

    private LaidOutGlyph[] _glyphs = new LaidOutGlyph[32];
    private int _glyphCount;
    private TextLine[] _lines = new TextLine[4];
    private int _lineCount;
    private TextRun[] _runs = new TextRun[4];
    private int _runCount;

    /// <summary>The metrics every label is laid out with; the window's host sets its fonts' metrics here.</summary>
    public static ITextMeasurer Measurer
    {
        get => _measurer;
        set
        {
            _measurer = value ?? ApproximateTextMeasurer.Instance;
            MeasurerVersion++;
        }
    }

    /// <summary>Rises whenever <see cref="Measurer"/> changes (or reports changed metrics), so cached layouts are redone.</summary>
    public static int MeasurerVersion { get; private set; }

    /// <summary>Tells the labels that the current measurer's metrics changed (new characters loaded, for example).</summary>
    public static void MetricsChanged() => MeasurerVersion++;

    public ReadOnlySpan<LaidOutGlyph> Glyphs => _glyphs.AsSpan(0, _glyphCount);

    public ReadOnlySpan<TextLine> Lines => _lines.AsSpan(0, _lineCount);

    public ReadOnlySpan<TextRun> Runs => _runs.AsSpan(0, _runCount);

    /// <summary>The font size used, canvas units (smaller than asked when best fit shrank it).</summary>
    public float FontSize { get; private set; }

    /// <summary>Distance between two baselines, canvas units.</summary>
    public float LineHeight { get; private set; }

    /// <summary>Width of the widest line, canvas units.</summary>
    public float Width { get; private set; }

    /// <summary>Height of the block of lines shown, canvas units.</summary>
    public float Height { get; private set; }

    /// <summary>True when lines were dropped because they fell below the box.</summary>
    public bool Truncated { get; private set; }

    /// <summary>Lays out <paramref name="text"/> with the current <see cref="Measurer"/>.</summary>
    public TextLayout Build(string? text, in TextSettings settings) => Build(text, settings, _measurer);

    /// <summary>Lays out <paramref name="text"/> with the given metrics.</summary>
    public TextLayout Build(string? text, in TextSettings settings, ITextMeasurer measurer)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        text ??= "";
        float size = MathF.Max(0f, settings.FontSize);
        if (!settings.BestFit)
        {
            BuildAt(text, settings, measurer, size);
            return this;
        }
        float min = MathF.Max(1f, MathF.Min(settings.MinFontSize, size));
        for (float s = size; ; s = MathF.Max(min, s - 1f))
        {
            BuildAt(text, settings, measurer, s);
            if (s <= min || Fits(settings)) break;
        }
        return this;
    }

    private bool Fits(in TextSettings s) =>
        !Truncated && (s.Width <= 0 || Width <= s.Width + Epsilon) && (s.Height <= 0 || Height <= s.Height + Epsilon);

    private void BuildAt(string text, in TextSettings s, ITextMeasurer m, float size)
    {
        _glyphCount = _lineCount = _runCount = 0;
        Truncated = false;
        FontSize = size;
        float spacing = s.LineSpacing > 0 ? s.LineSpacing : 1f;
        float natural = (m.Ascent + m.Descent) * size;
        LineHeight = natural * spacing;
        bool wrap = s.HorizontalOverflow == HorizontalWrapMode.Wrap && s.Width > 0;

        int lineStart = 0;
        int lastBreak = -1;
        int prev = -1;
        float x = 0f;
        bool any = false;
        foreach (Rune rune in text.EnumerateRunes())
        {
            any = true;
            int cp = rune.Value;
            if (cp == '\r') continue;
            if (cp == '\n')
            {
                EndLine(lineStart, _glyphCount);
                lineStart = _glyphCount;
                lastBreak = -1;
                prev = -1;
                x = 0f;
                continue;
            }
            if (cp == '\t') cp = ' ';
            float adv = m.Advance(cp, s.Style) * size;
            int k = _glyphCount;
            if (k > lineStart && prev >= 0 && TextScripts.CanBreakBetween(prev, cp)) lastBreak = k;
            if (wrap && k > lineStart && x + adv > s.Width + Epsilon && !TextScripts.IsSpace(cp))
            {
                int at = lastBreak > lineStart ? lastBreak : k;
                EndLine(lineStart, at);
                float shift = at < k ? _glyphs[at].X : x;
                for (int j = at; j < k; j++) _glyphs[j] = _glyphs[j] with { X = _glyphs[j].X - shift };
                x -= shift;
                lineStart = at;
                lastBreak = -1;
            }
            AddGlyph(new LaidOutGlyph(cp, x, 0f, adv, TextScripts.ScriptOf(cp), 0));
            x += adv;
            prev = cp;
        }
        if (any) EndLine(lineStart, _glyphCount);

        int shown = _lineCount;
        if (s.VerticalOverflow == VerticalWrapMode.Truncate && s.Height > 0 && LineHeight > 0)
        {
            int fit = Math.Max(1, (int)MathF.Floor((s.Height + Epsilon) / LineHeight));
            if (fit < shown)
            {
                shown = fit;
                Truncated = true;
                TextLine last = _lines[shown - 1];
                _glyphCount = last.FirstGlyph + last.GlyphCount;
            }
        }
        _lineCount = shown;
        Height = shown * LineHeight;
        Place(s, m, size, natural);
    }

    private void Place(in TextSettings s, ITextMeasurer m, float size, float natural)
    {
        (float hx, float vy) = s.Alignment.Factors();
        float boxW = MathF.Max(0f, s.Width);
        float boxH = MathF.Max(0f, s.Height);
        float top = (boxH - Height) * vy;
        float baselineInLine = (LineHeight - natural) / 2f + m.Ascent * size;
        Width = 0f;
        for (int i = 0; i < _lineCount; i++)
        {
            TextLine line = _lines[i];
            float lx = (boxW - line.Width) * hx;
            float lt = top + i * LineHeight;
            float bl = lt + baselineInLine;
            _lines[i] = line with { X = lx, Top = lt, Baseline = bl };
            Width = MathF.Max(Width, line.Width);
            int end = line.FirstGlyph + line.GlyphCount;
            int runStart = line.FirstGlyph;
            for (int g = line.FirstGlyph; g < end; g++)
            {
                LaidOutGlyph gl = _glyphs[g];
                _glyphs[g] = gl with { X = gl.X + lx, Baseline = bl, Line = i };
                if (g > runStart && gl.Script != _glyphs[runStart].Script)
                {
                    AddRun(runStart, g);
                    runStart = g;
                }
            }
            if (end > runStart) AddRun(runStart, end);
        }
    }

    private void EndLine(int start, int end)
    {
        float width = 0f;
        for (int g = end - 1; g >= start; g--)
        {
            if (TextScripts.IsSpace(_glyphs[g].CodePoint)) continue;
            width = _glyphs[g].X + _glyphs[g].Advance;
            break;
        }
        if (_lineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[_lineCount++] = new TextLine(start, end - start, 0f, width, 0f, 0f);
    }

    private void AddGlyph(in LaidOutGlyph g)
    {
        if (_glyphCount == _glyphs.Length) Array.Resize(ref _glyphs, _glyphs.Length * 2);
        _glyphs[_glyphCount++] = g;
    }

    private void AddRun(int start, int end)
    {
        LaidOutGlyph first = _glyphs[start], last = _glyphs[end - 1];
        if (_runCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
        _runs[_runCount++] = new TextRun(first.Script, start, end - start, first.X, first.Baseline, last.X + last.Advance - first.X);
    }
}
