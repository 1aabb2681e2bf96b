using Tessaloo.Engine.Storage;
using Tessaloo.Engine.UI;

namespace Tessaloo.Desktop.Drawing;

/// <summary>
/// The interface's fonts: DejaVu Sans (regular and bold) for Latin and Droid Sans Fallback for Chinese. raylib has no
/// fallback between fonts, so every character is given a font here: CJK characters to the Chinese font, the rest to
/// the Latin font, and a character one font lacks to the other. As the measurer of the window's labels it reads real
/// advances from the font files, and it remembers every character it measured: the atlases hold exactly those
/// characters (seeded with Latin, digits, punctuation and the game's Chinese texts) and are rebuilt, size by size,
/// when new ones appear. Atlases exist per size step (each 1.25 times the last), so glyphs are drawn near their size.
/// </summary>
public sealed class FontSet : ITextMeasurer, IDisposable
{
    /// <summary>The Chinese texts of the game, so their glyphs are in the first atlases.</summary>
    public const string GameChinese = "关卡困难关卡你没有足够的金币买这皮肤使用中已解锁";

    private const string CjkPunctuation = "，。！？：；（）、《》「」【】…～—";
    private const string LatinExtras = "×•…★☆→←↑↓–—‘’“”€©®™°±·✓✔";
    private const float SmallestEm = 10f;
    private const float Step = 1.25f;
    private const int Steps = 16;

    private readonly TrueTypeFace[] _faces;
    private readonly HashSet<int>[] _codePoints = [new(), new(), new()];
    private readonly int[] _versions = new int[3];
    private readonly Dictionary<(FontFace, int), FontAtlas> _atlases = new();
    private readonly List<FontAtlas> _retired = new();

    public FontSet(TrueTypeFace regular, TrueTypeFace bold, TrueTypeFace cjk)
    {
        _faces = [regular, bold, cjk];
        for (int cp = 32; cp < 127; cp++) Note(cp, FontStyle.Normal);
        for (int cp = 160; cp < 256; cp++) Note(cp, FontStyle.Normal);
        Require(LatinExtras, FontStyle.Normal);
        for (int cp = 32; cp < 127; cp++) Note(cp, FontStyle.Bold);
        Require(LatinExtras, FontStyle.Bold);
        Require(GameChinese + CjkPunctuation, FontStyle.Normal);
    }

    /// <summary>Reads the three fonts from the standard folders; throws <see cref="FontsMissingException"/> naming the packages when absent.</summary>
    public static FontSet Load()
    {
        (TrueTypeFace regular, TrueTypeFace bold, TrueTypeFace cjk) = FontFiles.LocateFaces();
        return new FontSet(regular, bold, cjk);
    }

    public TrueTypeFace Face(FontFace face) => _faces[(int)face];

    /// <summary>The characters the atlases of a font hold (or will hold at their next build).</summary>
    public IReadOnlyCollection<int> CodePoints(FontFace face) => _codePoints[(int)face];

    /// <summary>Rises each time a font gains characters.</summary>
    public int Version(FontFace face) => _versions[(int)face];

    /// <summary>Above the baseline, em: the taller of the Latin and Chinese fonts.</summary>
    public float Ascent => MathF.Max(_faces[0].AscentEm, _faces[2].AscentEm);

    /// <summary>Below the baseline, em: the deeper of the two.</summary>
    public float Descent => MathF.Max(_faces[0].DescentEm, _faces[2].DescentEm);

    /// <summary>The font that draws the code point in the given style.</summary>
    public FontFace FaceFor(int codePoint, FontStyle style)
    {
        FontFace latin = style == FontStyle.Bold ? FontFace.Bold : FontFace.Regular;
        if (TextScripts.IsCjk(codePoint)) return _faces[2].HasGlyph(codePoint) || !Face(latin).HasGlyph(codePoint) ? FontFace.Cjk : latin;
        if (Face(latin).HasGlyph(codePoint)) return latin;
        if (latin == FontFace.Bold && _faces[0].HasGlyph(codePoint)) return FontFace.Regular;
        return _faces[2].HasGlyph(codePoint) ? FontFace.Cjk : latin;
    }

    /// <summary>The pen advance of the code point, em, from the font that draws it; the character is kept for the atlases.</summary>
    public float Advance(int codePoint, FontStyle style)
    {
        FontFace face = Note(codePoint, style);
        return _faces[(int)face].AdvanceEm(codePoint);
    }

    /// <summary>Makes sure every character of <paramref name="text"/> will be in the atlases.</summary>
    public void Require(string text, FontStyle style)
    {
        foreach (System.Text.Rune r in text.EnumerateRunes()) Note(r.Value, style);
    }

    private FontFace Note(int codePoint, FontStyle style)
    {
        FontFace face = FaceFor(codePoint, style);
        if (codePoint >= 32 && _faces[(int)face].HasGlyph(codePoint) && _codePoints[(int)face].Add(codePoint)) _versions[(int)face]++;
        return face;
    }

    /// <summary>The size step for drawing an em of <paramref name="emPixels"/>: the smallest atlas at least that large.</summary>
    public static int StepFor(float emPixels)
    {
        float em = SmallestEm;
        for (int i = 0; i < Steps; i++, em *= Step)
        {
            if (em >= emPixels - 0.01f) return i;
        }
        return Steps - 1;
    }

    /// <summary>Em of a size step, pixels.</summary>
    public static float EmOfStep(int step) => SmallestEm * MathF.Pow(Step, step);

    /// <summary>The atlas of a font for drawing at an em of <paramref name="emPixels"/>, built or rebuilt when needed (needs the window).</summary>
    public FontAtlas Atlas(FontFace face, float emPixels)
    {
        int step = StepFor(emPixels);
        int version = _versions[(int)face];
        if (_atlases.TryGetValue((face, step), out FontAtlas? atlas))
        {
            if (atlas.Version == version) return atlas;
            // Labels drawn earlier in this frame may still wait in the batch on the old texture.
            _retired.Add(atlas);
        }
        atlas = FontAtlas.Build(_faces[(int)face], EmOfStep(step), _codePoints[(int)face], version);
        _atlases[(face, step)] = atlas;
        return atlas;
    }

    /// <summary>True while replaced atlases wait to be freed.</summary>
    public bool HasRetired => _retired.Count > 0;

    /// <summary>Frees the atlases replaced by larger ones; call when nothing drawn with them waits in a batch any more.</summary>
    public void ReleaseRetired()
    {
        foreach (FontAtlas a in _retired) a.Dispose();
        _retired.Clear();
    }

    /// <summary>Frees the atlases (they are built again when next drawn).</summary>
    public void Dispose()
    {
        ReleaseRetired();
        foreach (FontAtlas a in _atlases.Values) a.Dispose();
        _atlases.Clear();
    }
}
