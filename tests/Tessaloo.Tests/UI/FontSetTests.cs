/*
 * Checks the fonts the desktop drawing uses: which face serves a character, how wide it is, which
 * characters are recorded for the atlases, and how missing files are reported. Tests that read
 * metrics share one lazily loaded FontSet, while the test that counts recorded characters wraps
 * the same faces in a set of its own. The real font files must therefore be installed for most of
 * these tests to pass.
 */
using Tessaloo.Desktop.Drawing;
using Tessaloo.Engine.UI;

namespace Tessaloo.Tests.UI;

public sealed class FontSetTests
{
    private static readonly Lazy<FontSet> Fonts = new(FontSet.Load);

    [Fact]
    public void EachCharacterGoesToAFontThatHasIt()
    {
        FontSet f = Fonts.Value;
        Assert.True(f.Face(FontFace.Regular).HasGlyph('A'));
        Assert.False(f.Face(FontFace.Regular).HasGlyph('金'));
        Assert.True(f.Face(FontFace.Cjk).HasGlyph('金'));
        Assert.Equal(FontFace.Cjk, f.FaceFor('金', FontStyle.Normal));
        // The fullwidth mark goes to the Cjk face even though bold is asked for; style decides
        // between Regular and Bold for the characters those faces serve.
        Assert.Equal(FontFace.Cjk, f.FaceFor('！', FontStyle.Bold));
        Assert.Equal(FontFace.Regular, f.FaceFor('x', FontStyle.Normal));
        Assert.Equal(FontFace.Bold, f.FaceFor('x', FontStyle.Bold));
        Assert.Equal(FontFace.Regular, f.FaceFor('1', FontStyle.Normal));
    }

    [Fact]
    public void AdvancesComeFromTheFontFiles()
    {
        FontSet f = Fonts.Value;
        // Droid's ideographs are one em wide; DejaVu's digits share one width; bold is wider.
        Assert.Equal(1f, f.Advance('金', FontStyle.Normal), 3);
        Assert.Equal(1f, f.Advance('肤', FontStyle.Normal), 3);
        Assert.Equal(f.Advance('1', FontStyle.Normal), f.Advance('8', FontStyle.Normal));
        Assert.True(f.Advance('i', FontStyle.Normal) < f.Advance('m', FontStyle.Normal));
        Assert.True(f.Advance('x', FontStyle.Bold) > f.Advance('x', FontStyle.Normal));
        // Ascent and descent are in em units, like the advances, so their sum is the line height
        // relative to the font size.
        Assert.InRange(f.Ascent + f.Descent, 1.0f, 1.4f);
    }

    [Theory]
    [InlineData("关卡 1")]
    [InlineData("金币 x120")]
    [InlineData("你没有足够的金币买这皮肤!")]
    [InlineData("token was copy to clipboard!")]
    public void HeadlessMetricsStayCloseToTheRealFonts(string text)
    {
        var settings = new TextSettings { FontSize = 40f };
        float real = new TextLayout().Build(text, settings, Fonts.Value).Width;
        float approx = new TextLayout().Build(text, settings, ApproximateTextMeasurer.Instance).Width;
        // The approximate measurer may be up to 10% off the real width in either direction, for
        // Chinese, Latin and mixed text.
        Assert.InRange(approx / real, 0.9f, 1.1f);
    }

    [Fact]
    public void NewCharactersAreKeptForTheAtlasesOnce()
    {
        // A separate set, because laying out text adds characters and raises versions, which would
        // otherwise depend on what other tests had measured.
        FontSet f = new(Fonts.Value.Face(FontFace.Regular), Fonts.Value.Face(FontFace.Bold), Fonts.Value.Face(FontFace.Cjk));
        Assert.Contains('关', f.CodePoints(FontFace.Cjk));
        Assert.DoesNotContain('猫', f.CodePoints(FontFace.Cjk));
        int v = f.Version(FontFace.Cjk);
        new TextLayout().Build("小猫", new TextSettings { FontSize = 40f }, f);
        Assert.Contains('猫', f.CodePoints(FontFace.Cjk));
        // Both characters are new to this set, and each raises the version by one.
        Assert.Equal(v + 2, f.Version(FontFace.Cjk));
        new TextLayout().Build("猫 cat", new TextSettings { FontSize = 40f }, f);
        // The Chinese character is already recorded and the Latin letters belong to another face,
        // so the Cjk version stays put.
        Assert.Equal(v + 2, f.Version(FontFace.Cjk));
        Assert.DoesNotContain('猫', f.CodePoints(FontFace.Regular));
    }

    [Fact]
    public void MissingFontsNameTheDebianPackages()
    {
        string empty = Directory.CreateTempSubdirectory("tessaloo-fonts").FullName;
        try
        {
            var ex = Assert.Throws<FontsMissingException>(() => FontFiles.Locate([empty]));
            Assert.Contains("fonts-dejavu-core", ex.Message);
            Assert.Contains("fonts-droid-fallback", ex.Message);
            Assert.Contains("DroidSansFallbackFull.ttf", ex.Message);

            // Once the Cjk file is present the search still fails for the others, but the message
            // must stop naming the package that is no longer needed.
            File.Copy(FontFiles.Find(FontFiles.CjkFile)!, Path.Combine(empty, FontFiles.CjkFile));
            ex = Assert.Throws<FontsMissingException>(() => FontFiles.Locate([empty]));
            Assert.DoesNotContain("fonts-droid-fallback", ex.Message);
        }
        finally
        {
            Directory.Delete(empty, true);
        }
    }

    /// <summary>
    /// Sizes between steps go up, not down: 10 still fits step 0 while 12 needs step 1. Step 15 is
    /// the last, so 5000 is held there.
    /// </summary>
    [Theory]
    [InlineData(8f, 0)]
    [InlineData(10f, 0)]
    [InlineData(12f, 1)]
    [InlineData(40f, 7)]
    [InlineData(5000f, 15)]
    public void DrawSizesMapToTheNextAtlasStepUp(float em, int step)
    {
        Assert.Equal(step, FontSet.StepFor(em));
        // The chosen step must be at least as large as the requested size, capped at the last
        // step's size; 0.01 allows for rounding.
        Assert.True(FontSet.EmOfStep(step) >= MathF.Min(em, FontSet.EmOfStep(15)) - 0.01f);
    }
}
