using System.IO.Hashing;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.Rendering.Art;

namespace Tessaloo.Desktop.Drawing;

/// <summary>
/// Rasterized sprites kept on disk between runs (in the "art" folder of the user's cache, see <see cref="DiskCache"/>),
/// so a start does not draw its art again: one file per recipe and size, named by a hash of the recipe's whole
/// content, the size and this build of the engine and the host.
/// </summary>
internal static class ArtCache
{
    private const int Format = 2;
    private static readonly DiskCache _disk = new("art", "TSLART2");
    private static readonly string _build = typeof(RecipeRasterizer).Assembly.ManifestModule.ModuleVersionId.ToString("N")
        + typeof(ArtCache).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    /// <summary>The cache's files.</summary>
    public static DiskCache Disk => _disk;

    /// <summary>The recipe drawn at that size: from the cache when it holds it, else rasterized and stored.</summary>
    public static RasterImage Rasterize(SpriteRecipe recipe, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        string? key = null;
        try
        {
            key = Key(recipe, width, height);
        }
        catch (InvalidOperationException)
        {
            // A recipe that cannot be fingerprinted is simply drawn every time.
        }
        if (key is not null && _disk.TryRead(key) is byte[] pixels && pixels.Length == width * height * 4) return new RasterImage(width, height, pixels);
        RasterImage image = RecipeRasterizer.Rasterize(recipe, width, height);
        if (key is not null) _disk.TryWrite(key, image.Pixels);
        return image;
    }

    /// <summary>The file name for a recipe at a size in this build.</summary>
    internal static string Key(SpriteRecipe recipe, int width, int height) =>
        Convert.ToHexString(XxHash128.Hash(System.Text.Encoding.UTF8.GetBytes($"{Format}|{_build}|{width}x{height}|{RecipeHash.Of(recipe)}"))) + ".art";
}
