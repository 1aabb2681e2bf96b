/*
 * Checks how TextLayout breaks, measures, aligns, truncates and shrinks text, using made-up
 * metrics in place of real fonts. Lay builds a layout with GridMeasurer at a default size of 40,
 * where an ideograph is 40 units wide, a Latin letter or digit 20 and a space 10. Expected numbers
 * are sums of these, and LineTexts turns the result back into one string per line. The measurer is
 * passed to Build directly, so these tests leave the shared TextLayout.Measurer alone.
 */
using Tessaloo.Engine.UI;

namespace Tessaloo.Tests.UI;

public sealed class TextLayoutTests
{
    /// <summary>Round metrics so expected positions are easy to state: CJK 1 em, Latin 0.5 em, space and "!" 0.25 em, lines 1 em.</summary>
    private sealed class GridMeasurer : ITextMeasurer
    {
        /// <summary>
        /// With the descent this makes one em per line; at size 40 the baseline lies 32 below the
        /// line's top.
        /// </summary>
        public float Ascent => 0.8f;
        public float Descent => 0.2f;

        /// <summary>
        /// The order matters: ideographs, spaces and "!" keep their width in bold, and only what is
        /// left widens from 0.5 to 0.6 em.
        /// </summary>
        public float Advance(int cp, FontStyle style) =>
            TextScripts.IsCjk(cp) ? 1f : cp is ' ' or '!' ? 0.25f : style == FontStyle.Bold ? 0.6f : 0.5f;
    }

    private static readonly GridMeasurer M = new();

    /// <summary>
    /// A width or height of 0, the default, sets no limit: text laid out without a width stays on
    /// one line.
    /// </summary>
    private static TextLayout Lay(string text, float width = 0, float height = 0, TextAnchor align = TextAnchor.UpperLeft,
        HorizontalWrapMode wrap = HorizontalWrapMode.Wrap, VerticalWrapMode vertical = VerticalWrapMode.Overflow, float size = 40f) =>
        new TextLayout().Build(text, new TextSettings
        {
            FontSize = size, Width = width, Height = height, Alignment = align, HorizontalOverflow = wrap, VerticalOverflow = vertical,
        }, M);

    /// <summary>
    /// Reads the glyphs each line owns, so trailing spaces show up in the strings although they do
    /// not count in the line's width.
    /// </summary>
    private static string[] LineTexts(TextLayout l)
    {
        var lines = new List<string>();
        foreach (TextLine line in l.Lines)
        {
            var sb = new System.Text.StringBuilder();
            for (int g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++) sb.Append(char.ConvertFromUtf32(l.Glyphs[g].CodePoint));
            lines.Add(sb.ToString());
        }
        return lines.ToArray();
    }

    [Theory]
    [InlineData("关卡 1", 110f)]              // 40 + 40 + 10 + 20
    [InlineData("金币 x120", 170f)]           // 80 + 10 + 4 × 20
    [InlineData("困难关卡12", 200f)]
    [InlineData("x120   ", 80f)]              // trailing spaces do not count
    [InlineData("", 0f)]
    public void SingleLineWidthsSumTheAdvances(string text, float width)
    {
        TextLayout l = Lay(text);
        Assert.Equal(width, l.Width, 3);
        // Empty text gives no line at all, not one empty line.
        Assert.Equal(text.Length == 0 ? 0 : 1, l.Lines.Length);
    }

    [Fact]
    public void ChineseBreaksBetweenAnyTwoCharactersButClosingPunctuationStaysWithItsWord()
    {
        // 12 ideographs and "!": 490 units. A 200-unit box holds five ideographs per line.
        TextLayout l = Lay("你没有足够的金币买这皮肤!", width: 200f);
        Assert.Equal(["你没有足够", "的金币买这", "皮肤!"], LineTexts(l));

        // With room for exactly twelve ideographs the "!" may not start the second line: "肤" goes down with it.
        TextLayout tight = Lay("你没有足够的金币买这皮肤!", width: 480f);
        Assert.Equal(["你没有足够的金币买这皮", "肤!"], LineTexts(tight));
        // Eleven ideographs of 40, although a twelfth would have fitted.
        Assert.Equal(440f, tight.Lines[0].Width, 3);
    }

    [Fact]
    public void LatinBreaksAtSpacesAndMixedTextBreaksAtTheScriptBoundary()
    {
        TextLayout latin = Lay("gold coins here", width: 220f);   // "gold coins" = 4×20 + 10 + 5×20 = 190
        // Adding "here" would need 190 + 10 + 80 = 280. The space at the break stays with the
        // first line but is left out of its 190.
        Assert.Equal(["gold coins ", "here"], LineTexts(latin));
        Assert.Equal(190f, latin.Lines[0].Width, 3);

        // No space between "金币" and "x120", yet a line may break there; "x120" itself is never split.
        TextLayout mixed = Lay("得到金币x120", width: 200f);
        Assert.Equal(["得到金币", "x120"], LineTexts(mixed));
    }

    [Fact]
    public void AWordWiderThanTheBoxIsBrokenInside()
    {
        TextLayout l = Lay("abcdefghij", width: 90f);       // 20 each: four fit
        Assert.Equal(["abcd", "efgh", "ij"], LineTexts(l));
        Assert.All(l.Lines.ToArray(), line => Assert.True(line.Width <= 90f));
    }

    [Fact]
    public void OverflowModeBreaksOnlyAtLineFeeds()
    {
        TextLayout l = Lay("你没有足够的金币\n买这皮肤!", width: 100f, wrap: HorizontalWrapMode.Overflow);
        Assert.Equal(["你没有足够的金币", "买这皮肤!"], LineTexts(l));
        // Eight ideographs of 40, far beyond the box of 100: the width is reported as it is and
        // not cut to the box.
        Assert.Equal(320f, l.Width, 3);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 32f)]
    [InlineData(TextAnchor.UpperCenter, 45f, 32f)]
    [InlineData(TextAnchor.UpperRight, 90f, 32f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 102f)]
    [InlineData(TextAnchor.MiddleCenter, 45f, 102f)]    // (200 − 110) / 2; (180 − 40) / 2 + 32
    [InlineData(TextAnchor.MiddleRight, 90f, 102f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 172f)]
    [InlineData(TextAnchor.LowerCenter, 45f, 172f)]
    [InlineData(TextAnchor.LowerRight, 90f, 172f)]
    public void AlignmentPlacesTheLineInTheBox(TextAnchor align, float x, float baseline)
    {
        // The line is 110 wide and 40 high, leaving 90 free across and 140 down. Left, centre and
        // right take 0, 45 and 90 of it; upper, middle and lower take 0, 70 and 140, plus 32 down
        // to the baseline.
        TextLayout l = Lay("关卡 1", width: 200f, height: 180f, align: align);
        Assert.Equal(x, l.Lines[0].X, 3);
        Assert.Equal(baseline, l.Lines[0].Baseline, 3);
        Assert.Equal(x, l.Glyphs[0].X, 3);
        Assert.Equal(x + 90f, l.Glyphs[3].X, 3);   // "1" after two ideographs and a space
    }

    [Fact]
    public void CentredLinesAreCentredOneByOne()
    {
        TextLayout l = Lay("金币 x120 coins", width: 200f, align: TextAnchor.UpperCenter);
        Assert.Equal(["金币 x120 ", "coins"], LineTexts(l));
        // Centred by the 170 units of "金币 x120", without the space that ends the line.
        Assert.Equal((200f - 170f) / 2f, l.Lines[0].X, 3);
        Assert.Equal((200f - 100f) / 2f, l.Lines[1].X, 3);
        Assert.Equal(40f, l.Lines[1].Top - l.Lines[0].Top, 3);
    }

    [Fact]
    public void RunsSplitEachLineByFontFamily()
    {
        TextLayout l = Lay("金币 x120");
        TextRun[] runs = l.Runs.ToArray();
        Assert.Equal(2, runs.Length);
        Assert.Equal((TextScript.Cjk, 0, 2, 0f, 80f), (runs[0].Script, runs[0].FirstGlyph, runs[0].GlyphCount, runs[0].X, runs[0].Width));
        // The space joins the Latin run: it starts at 80, right after the two ideographs, and
        // measures 10 + 4 × 20 = 90.
        Assert.Equal((TextScript.Latin, 2, 5, 80f, 90f), (runs[1].Script, runs[1].FirstGlyph, runs[1].GlyphCount, runs[1].X, runs[1].Width));

        TextLayout two = Lay("关卡一\nLevel 1", width: 400f);
        Assert.Equal([TextScript.Cjk, TextScript.Latin], two.Runs.ToArray().Select(r => r.Script));
        // A run stays within one line, so the two have different baselines.
        Assert.NotEqual(two.Runs[0].Baseline, two.Runs[1].Baseline);
    }

    [Fact]
    public void CharactersOutsideTheBasicPlaneCountOnce()
    {
        // The first character takes two UTF-16 units in the string but must become one glyph: 40 +
        // 20 = 60.
        TextLayout l = Lay("\U00020000a");
        Assert.Equal(2, l.Glyphs.Length);
        Assert.Equal(0x20000, l.Glyphs[0].CodePoint);
        Assert.Equal(60f, l.Width, 3);
    }

    [Fact]
    public void TruncationDropsLinesBelowTheBoxButKeepsTheFirst()
    {
        // Two ideographs fit in a line, giving three lines. Two of them need 80 of the 90 units in
        // height and the third would need 120.
        TextLayout l = Lay("一二三四五六", width: 80f, height: 90f, vertical: VerticalWrapMode.Truncate);
        Assert.Equal(["一二", "三四"], LineTexts(l));
        Assert.True(l.Truncated);
        // The glyphs of the dropped line are gone too, not just its line entry.
        Assert.Equal(4, l.Glyphs.Length);

        // Not even one line of 40 fits into 10, yet the first line is kept.
        TextLayout tiny = Lay("一二三四", width: 80f, height: 10f, vertical: VerticalWrapMode.Truncate);
        Assert.Equal(["一二"], LineTexts(tiny));
    }

    [Fact]
    public void BestFitShrinksUntilTheTextFits()
    {
        // FontSize is where the shrinking starts. At 60 only three ideographs fit in a line, and
        // three lines would be 180 high in a box of 50.
        var settings = new TextSettings { FontSize = 60f, Width = 200f, Height = 50f, BestFit = true, MinFontSize = 10f };
        TextLayout l = new TextLayout().Build("你没有足够的金币", settings, M);
        // Eight ideographs on one 200-unit line need 25 units; two lines of four need 50 per ideograph but 100 in height.
        Assert.Equal(25f, l.FontSize, 3);
        Assert.Single(l.Lines.ToArray());
        Assert.True(l.Width <= 200f);
    }
}
