using System.Diagnostics;
using Raylib_cs;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.Rendering.Art;

namespace Tessaloo.Desktop.Drawing;

/// <summary>
/// The texture of each sprite, rendered once from its recipe and kept. Texels are premultiplied by alpha, mipmapped
/// and filtered trilinearly: draw them with <c>BlendMode.AlphaPremultiply</c> and a tint from <see cref="Tint"/>, which
/// keeps edges free of dark fringes when the texture is scaled down.
/// </summary>
public static class SpriteTextures
{
    /// <summary>Texels per view pixel that sprites are rendered at, so they stay crisp when the window grows.</summary>
    public const float Oversampling = 2f;

    /// <summary>The longest side a sprite texture may have, texels.</summary>
    public const int MaxSide = 1024;

    private static readonly Dictionary<Sprite, Texture2D> _cache = new(ReferenceEqualityComparer.Instance);

    /// <summary>Number of textures made so far.</summary>
    public static int Count => _cache.Count;

    /// <summary>Bytes of texture memory held, mipmaps included.</summary>
    public static long Bytes { get; private set; }

    /// <summary>Seconds spent rendering recipes so far.</summary>
    public static double RenderSeconds { get; private set; }

    /// <summary>The sprite's texture at a resolution chosen from the sprite and the current view.</summary>
    public static Texture2D Get(Sprite sprite) => Get(sprite, 0f);

    /// <summary>
    /// The sprite's texture; <paramref name="texelsPerUnit"/> asks for a resolution per unit of the sprite's size
    /// (0: the sprite's own setting, else twice the view pixels of a world unit under the main camera).
    /// </summary>
    public static Texture2D Get(Sprite sprite, float texelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (_cache.TryGetValue(sprite, out Texture2D tex)) return tex;
        (int w, int h) = TextureSize(sprite, texelsPerUnit);
        long start = Stopwatch.GetTimestamp();
        RasterImage raster = RecipeRasterizer.Rasterize(sprite.Recipe, w, h);
        RenderSeconds += Stopwatch.GetElapsedTime(start).TotalSeconds;
        tex = Upload(raster);
        _cache[sprite] = tex;
        Bytes += (long)w * h * 4 * 4 / 3;
        return tex;
    }

    /// <summary>True when the sprite's texture is already made.</summary>
    public static bool Has(Sprite sprite) => _cache.ContainsKey(sprite);

    /// <summary>
    /// Makes the textures of several sprites at once: their recipes are rendered side by side on the thread pool,
    /// then uploaded here (on the window's thread). Worth calling before a scene's first frame.
    /// </summary>
    public static void Prepare(IReadOnlyCollection<Sprite> sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        var todo = sprites.Where(s => s is not null && !_cache.ContainsKey(s)).Distinct(ReferenceEqualityComparer.Instance).Cast<Sprite>().ToArray();
        if (todo.Length == 0) return;
        var sizes = todo.Select(s => TextureSize(s, 0f)).ToArray();
        var rasters = new RasterImage[todo.Length];
        long start = Stopwatch.GetTimestamp();
        Parallel.For(0, todo.Length, i => rasters[i] = RecipeRasterizer.Rasterize(todo[i].Recipe, sizes[i].Width, sizes[i].Height));
        RenderSeconds += Stopwatch.GetElapsedTime(start).TotalSeconds;
        for (int i = 0; i < todo.Length; i++)
        {
            _cache[todo[i]] = Upload(rasters[i]);
            Bytes += (long)rasters[i].Width * rasters[i].Height * 4 * 4 / 3;
        }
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
        foreach (Texture2D t in _cache.Values) Raylib.UnloadTexture(t);
        _cache.Clear();
        Bytes = 0;
    }

    internal static (int Width, int Height) TextureSize(Sprite sprite, float texelsPerUnit)
    {
        float density = sprite.TexelsPerUnit > 0 ? sprite.TexelsPerUnit : texelsPerUnit;
        if (density <= 0)
        {
            float ortho = Camera.Main?.OrthographicSize ?? 5f;
            density = Oversampling * Math.Max(Screen.Height, HostViewMinimumHeight) / (2f * Math.Max(0.01f, ortho));
        }
        float w = Math.Max(0.01f, sprite.Size.X) * density, h = Math.Max(0.01f, sprite.Size.Y) * density;
        float k = Math.Min(1f, MaxSide / Math.Max(w, h));
        return (Math.Clamp((int)MathF.Ceiling(w * k), 4, MaxSide), Math.Clamp((int)MathF.Ceiling(h * k), 4, MaxSide));
    }

    /// <summary>Textures are sized for at least a view this tall, so the default window's sprites do not start blurry.</summary>
    private const int HostViewMinimumHeight = 960;

    private static unsafe Texture2D Upload(RasterImage raster)
    {
        fixed (byte* data = raster.Pixels)
        {
            var image = new Image
            {
                Data = data, Width = raster.Width, Height = raster.Height, Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Texture2D tex = Raylib.LoadTextureFromImage(image);
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            return tex;
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
