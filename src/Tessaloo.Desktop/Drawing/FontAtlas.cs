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
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        int size = Math.Max(4, (int)MathF.Round(face.RaylibSizeForEm(emPixels)));
        float em = size * face.UnitsPerEm / (float)(face.Ascender - face.Descender);
        int[] cps = codePoints.Where(face.HasGlyph).Distinct().ToArray();
        if (cps.Length == 0) cps = [' '];
        GlyphInfo* glyphs;
        fixed (int* c = cps)
        {
            glyphs = Raylib.LoadFontData(face.Bytes, face.Length, size, c, cps.Length, FontType.Default);
        }
        if (glyphs is null) throw new InvalidOperationException($"raylib could not read the font {face.Path}");
        Rectangle* recs = null;
        Image image = Raylib.GenImageFontAtlas(glyphs, &recs, cps.Length, size, Padding, 0);
        Engine.Rendering.Art.RasterImage picture = Premultiplied(&image);
        Raylib.UnloadImage(image);
        Texture2D tex = SpriteTextures.Upload(MipChain.Build(picture));
        var atlas = new FontAtlas(tex, em, face.AscentEm * em, version);
        for (int i = 0; i < cps.Length; i++)
        {
            GlyphInfo g = glyphs[i];
            Rectangle r = recs[i];
            atlas._glyphs[g.Value] = new AtlasGlyph(r.X, r.Y, r.Width, r.Height, g.OffsetX, g.OffsetY);
        }
        Raylib.UnloadFontData(glyphs, cps.Length);
        Raylib.MemFree(recs);
        Host.StartupTrace.Mark($"font atlas {Path.GetFileName(face.Path)} at em {emPixels:F1}: {System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds:F1} ms");
        return atlas;
    }

    /// <summary>
    /// The atlas picture as premultiplied RGBA bytes, whose mipmaps are then made on the CPU like the sprites' (the
    /// GPU's mipmap pass is slow under a software renderer). raylib draws glyphs as grey and alpha; each channel is
    /// scaled by alpha as raylib's own premultiplying does.
    /// </summary>
    private static Engine.Rendering.Art.RasterImage Premultiplied(Image* image)
    {
        if (image->Format != PixelFormat.UncompressedGrayAlpha && image->Format != PixelFormat.UncompressedR8G8B8A8)
        {
            Raylib.ImageFormat(image, PixelFormat.UncompressedR8G8B8A8);
        }
        int n = image->Width * image->Height;
        var px = new byte[n * 4];
        byte* src = (byte*)image->Data;
        bool gray = image->Format == PixelFormat.UncompressedGrayAlpha;
        for (int i = 0; i < n; i++)
        {
            byte r, g, b, a;
            if (gray)
            {
                r = g = b = src[2 * i];
                a = src[2 * i + 1];
            }
            else
            {
                r = src[4 * i];
                g = src[4 * i + 1];
                b = src[4 * i + 2];
                a = src[4 * i + 3];
            }
            float k = a / 255f;
            px[4 * i] = (byte)(r * k);
            px[4 * i + 1] = (byte)(g * k);
            px[4 * i + 2] = (byte)(b * k);
            px[4 * i + 3] = a;
        }
        return new Engine.Rendering.Art.RasterImage(image->Width, image->Height, px);
    }

    public void Dispose()
    {
        if (Raylib.IsWindowReady()) Raylib.UnloadTexture(Texture);
    }
}
