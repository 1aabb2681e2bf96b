using Raylib_cs;

namespace Tessaloo.Desktop.Drawing;

/// <summary>
/// The glyphs of one font at one size in one texture, with premultiplied alpha and mipmaps, so they draw cleanly at
/// and somewhat below their size with the interface's premultiplied blending. Built by raylib from the font file with
/// exactly the code points asked for.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Empty pixels kept around each glyph so filtering never bleeds into a neighbour.</summary>
    public const int Padding = 4;

    private readonly Dictionary<int, AtlasGlyph> _glyphs = new();

    private FontAtlas(Texture2D texture, float em, float baseline, int version)
    {
        Texture = texture;
        EmPixels = em;
        BaselinePixels = baseline;
        Version = version;
    }

    public Texture2D Texture { get; }

    /// <summary>The em of this atlas, pixels.</summary>
    public float EmPixels { get; }

    /// <summary>From the top of raylib's line box to the baseline, pixels.</summary>
    public float BaselinePixels { get; }

    /// <summary>The font set's code point version this atlas was built from.</summary>
    public int Version { get; }

    public int GlyphCount => _glyphs.Count;

    public bool TryGet(int codePoint, out AtlasGlyph glyph) => _glyphs.TryGetValue(codePoint, out glyph);

    /// <summary>Renders the code points of <paramref name="face"/> at an em of about <paramref name="emPixels"/> into a texture (needs the window).</summary>
    public static FontAtlas Build(TrueTypeFace face, float emPixels, IReadOnlyCollection<int> codePoints, int version)
    {
        int size = Math.Max(4, (int)MathF.Round(face.RaylibSizeForEm(emPixels)));
        float em = size * face.UnitsPerEm / (float)(face.Ascender - face.Descender);
        int[] cps = codePoints.Where(face.HasGlyph).Distinct().ToArray();
        if (cps.Length == 0) cps = [' '];
        byte[] data = face.Data;
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = cps)
        {
            glyphs = Raylib.LoadFontData(d, data.Length, size, c, cps.Length, FontType.Default);
        }
        if (glyphs is null) throw new InvalidOperationException($"raylib could not read the font {face.Path}");
        Rectangle* recs = null;
        Image image = Raylib.GenImageFontAtlas(glyphs, &recs, cps.Length, size, Padding, 0);
        Raylib.ImageAlphaPremultiply(&image);
        Texture2D tex = Upload(image);
        Raylib.UnloadImage(image);
        var atlas = new FontAtlas(tex, em, face.AscentEm * em, version);
        for (int i = 0; i < cps.Length; i++)
        {
            GlyphInfo g = glyphs[i];
            Rectangle r = recs[i];
            atlas._glyphs[g.Value] = new AtlasGlyph(r.X, r.Y, r.Width, r.Height, g.OffsetX, g.OffsetY);
        }
        Raylib.UnloadFontData(glyphs, cps.Length);
        Raylib.MemFree(recs);
        return atlas;
    }

    // Premultiplying leaves the atlas as RGBA bytes: its mipmaps are made on the CPU like the sprites'.
    private static Texture2D Upload(Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            Texture2D gpu = Raylib.LoadTextureFromImage(image);
            Raylib.GenTextureMipmaps(&gpu);
            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
            return gpu;
        }
        var pixels = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
        return SpriteTextures.Upload(MipChain.Build(new Engine.Rendering.Art.RasterImage(image.Width, image.Height, pixels)));
    }

    public void Dispose()
    {
        if (Raylib.IsWindowReady()) Raylib.UnloadTexture(Texture);
    }
}
