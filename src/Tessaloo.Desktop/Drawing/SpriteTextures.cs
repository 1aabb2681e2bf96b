using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.Rendering.Art;

namespace Tessaloo.Desktop.Drawing;

/// <summary>
/// The texture of each sprite, rendered from its recipe (or read from the art cache) and kept: small sprites share
/// atlas pages (<see cref="SpriteAtlas"/>), larger ones have textures of their own. Its resolution follows the largest
/// size the sprite is drawn at (twice that many texels, so it stays sharp when the window grows); drawn larger later,
/// it is rendered again. Texels are premultiplied by alpha, mipmapped and filtered trilinearly: draw them with
/// <c>BlendMode.AlphaPremultiply</c> and a tint from <see cref="Tint"/>, which keeps scaled-down edges free of dark
/// fringes. Ask again each frame rather than keeping a texture: a re-rendered sprite's old place is given up.
/// </summary>
public static class SpriteTextures
{
    /// <summary>Texels per drawn pixel.</summary>
    public const float Oversampling = 2f;

    /// <summary>The longest side a sprite texture may have, texels.</summary>
    public const int MaxSide = 1024;

    /// <summary>The longest side used when nothing says how large the sprite is drawn, texels.</summary>
    public const int DefaultSide = 256;

    private const int MinSide = 16;
    private const int Step = 32;

    private readonly struct Entry
    {
        public Entry(SpriteTexture texture, int side, bool own)
        {
            Texture = texture;
            Side = side;
            Own = own;
        }

        public SpriteTexture Texture { get; }

        public int Side { get; }

        /// <summary>True when the texture is the sprite's own (not an atlas page).</summary>
        public bool Own { get; }
    }

    /// <summary>A rasterized sprite made ready for its upload: a cell for a page, or its own mipmap chain.</summary>
    private readonly record struct Made(AtlasCell? Cell, MipChain? Chain);

    private static long _ownBytes;

    private static readonly Dictionary<Sprite, Entry> _cache = new(ReferenceEqualityComparer.Instance);

    /// <summary>Number of textures held.</summary>
    public static int Count => _cache.Count;

    /// <summary>Bytes of texture memory held, mipmaps included (the atlas pages whole).</summary>
    public static long Bytes => _ownBytes + SpriteAtlas.Bytes;

    /// <summary>Seconds spent rendering recipes so far.</summary>
    public static double RenderSeconds { get; private set; }

    /// <summary>The sprite's texture as it is, or (never made yet) rendered at <see cref="DefaultSide"/> or the sprite's own density.</summary>
    public static SpriteTexture Get(Sprite sprite) => Get(sprite, Vector2.Zero);

    /// <summary>The sprite's texture, sharp when drawn <paramref name="drawnPixels"/> large (the whole picture, view pixels).</summary>
    public static SpriteTexture Get(Sprite sprite, Vector2 drawnPixels)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        bool known = _cache.TryGetValue(sprite, out Entry e);
        if (known && (drawnPixels == Vector2.Zero || e.Side >= WantedSide(sprite, drawnPixels))) return e.Texture;
        int side = known ? Regrown(e.Side, WantedSide(sprite, drawnPixels)) : WantedSide(sprite, drawnPixels);
        (int w, int h) = TextureSize(sprite, side);
        long start = Stopwatch.GetTimestamp();
        Made made = Make(ArtCache.Rasterize(sprite.Recipe, w, h));
        RenderSeconds += Stopwatch.GetElapsedTime(start).TotalSeconds;
        return Store(sprite, made, side);
    }

    /// <summary>True when <see cref="Get(Sprite, Vector2)"/> would render the sprite (again) for that drawn size.</summary>
    public static bool NeedsRender(Sprite sprite, Vector2 drawnPixels)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        return !_cache.TryGetValue(sprite, out Entry e) || (drawnPixels != Vector2.Zero && e.Side < WantedSide(sprite, drawnPixels));
    }

    /// <summary>
    /// Makes the textures of several sprites at once for the given drawn sizes: the recipes are rendered side by side
    /// on the thread pool, then uploaded here (on the window's thread). Worth calling before a scene's first frame.
    /// </summary>
    public static void Prepare(IReadOnlyDictionary<Sprite, Vector2> drawnPixels)
    {
        ArgumentNullException.ThrowIfNull(drawnPixels);
        var todo = drawnPixels.Where(kv => NeedsRender(kv.Key, kv.Value)).ToArray();
        if (todo.Length == 0) return;
        var sides = new int[todo.Length];
        for (int i = 0; i < todo.Length; i++)
        {
            int side = WantedSide(todo[i].Key, todo[i].Value);
            sides[i] = _cache.TryGetValue(todo[i].Key, out Entry e) ? Regrown(e.Side, side) : side;
        }
        var rasters = new Made[todo.Length];
        long start = Stopwatch.GetTimestamp();
        Parallel.For(0, todo.Length, i =>
        {
            (int w, int h) = TextureSize(todo[i].Key, sides[i]);
            rasters[i] = Make(ArtCache.Rasterize(todo[i].Key.Recipe, w, h));
        });
        RenderSeconds += Stopwatch.GetElapsedTime(start).TotalSeconds;
        for (int i = 0; i < todo.Length; i++) Store(todo[i].Key, rasters[i], sides[i]);
    }

    /// <summary>The premultiplied tint for a straight-alpha colour.</summary>
    public static Raylib_cs.Color Tint(Engine.Core.Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new Raylib_cs.Color(ToByte(c.R * a), ToByte(c.G * a), ToByte(c.B * a), ToByte(a));
    }

    /// <summary>Frees every texture (the window is closing).</summary>
    public static void UnloadAll()
    {
        foreach (Entry e in _cache.Values) if (e.Own) Raylib.UnloadTexture(e.Texture.Texture);
        _cache.Clear();
        _ownBytes = 0;
        SpriteAtlas.UnloadAll();
    }

    /// <summary>
    /// The side a sprite already rendered at <paramref name="had"/> is rendered again at when it is drawn larger: at
    /// least half as large again, so a sprite that grows on screen (a picture popping in, a zoom) is rendered a few times
    /// on its way up instead of at every step.
    /// </summary>
    internal static int Regrown(int had, int wanted) => wanted <= had ? had : Math.Min(MaxSide, Math.Max(wanted, (had * 3 / 2 + Step - 1) / Step * Step));

    /// <summary>The texture's longest side for a drawn size: twice the pixels, rounded up to a step.</summary>
    internal static int WantedSide(Sprite sprite, Vector2 drawnPixels)
    {
        float longest;
        if (sprite.TexelsPerUnit > 0) longest = Math.Max(sprite.Size.X, sprite.Size.Y) * sprite.TexelsPerUnit;
        else if (drawnPixels == Vector2.Zero) longest = DefaultSide;
        else longest = Math.Max(Math.Abs(drawnPixels.X), Math.Abs(drawnPixels.Y)) * Oversampling;
        int side = (int)MathF.Ceiling(longest / Step) * Step;
        return Math.Clamp(side, MinSide, MaxSide);
    }

    /// <summary>Width and height with the sprite's shape whose longer side is <paramref name="side"/> texels.</summary>
    internal static (int Width, int Height) TextureSize(Sprite sprite, int side)
    {
        float sx = Math.Max(1e-4f, sprite.Size.X), sy = Math.Max(1e-4f, sprite.Size.Y);
        if (sprite.Size.X <= 0 || sprite.Size.Y <= 0) sx = sy = 1;
        return sx >= sy
            ? (side, Math.Clamp((int)MathF.Ceiling(side * sy / sx), 4, MaxSide))
            : (Math.Clamp((int)MathF.Ceiling(side * sx / sy), 4, MaxSide), side);
    }

    /// <summary>A picture small enough for an atlas page becomes a cell, a larger one its own mipmap chain.</summary>
    private static Made Make(RasterImage picture) =>
        picture.Width <= SpriteAtlas.MaxPictureSide && picture.Height <= SpriteAtlas.MaxPictureSide
            ? new Made(AtlasCell.Build(picture), null)
            : new Made(null, MipChain.Build(picture));

    // A sprite rendered again gives its old cell back for a later picture.
    private static SpriteTexture Store(Sprite sprite, Made made, int side)
    {
        if (_cache.TryGetValue(sprite, out Entry old))
        {
            if (old.Own)
            {
                Raylib.UnloadTexture(old.Texture.Texture);
                _ownBytes -= Footprint(old.Texture.Texture.Width, old.Texture.Texture.Height);
            }
            else
            {
                SpriteAtlas.Release(old.Texture);
            }
        }
        if (made.Cell is AtlasCell cell && SpriteAtlas.TryAdd(cell, out SpriteTexture placed))
        {
            _cache[sprite] = new Entry(placed, side, own: false);
            return placed;
        }
        MipChain chain = made.Chain ?? MipChain.Build(Unpad(made.Cell!));
        Texture2D tex = Upload(chain);
        _cache[sprite] = new Entry(SpriteTexture.Whole(tex), side, own: true);
        _ownBytes += Footprint(chain.Top.Width, chain.Top.Height);
        return SpriteTexture.Whole(tex);
    }

    /// <summary>The picture inside a cell (for a cell that found no page).</summary>
    private static RasterImage Unpad(AtlasCell cell)
    {
        var px = new byte[cell.PictureWidth * cell.PictureHeight * 4];
        for (int y = 0; y < cell.PictureHeight; y++)
        {
            Buffer.BlockCopy(cell.LevelData[0], ((y + AtlasCell.Gutter) * cell.Width + AtlasCell.Gutter) * 4, px, y * cell.PictureWidth * 4, cell.PictureWidth * 4);
        }
        return new RasterImage(cell.PictureWidth, cell.PictureHeight, px);
    }

    private static long Footprint(int w, int h) => (long)w * h * 4 * 4 / 3;

    /// <summary>Uploads a picture with its mipmap levels, filtered trilinearly and clamped at its edges.</summary>
    internal static unsafe Texture2D Upload(MipChain raster)
    {
        fixed (byte* data = raster.Data)
        {
            var image = new Image
            {
                Data = data, Width = raster.Top.Width, Height = raster.Top.Height, Mipmaps = raster.Levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Texture2D tex = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            return tex;
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
