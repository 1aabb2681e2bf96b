using Raylib_cs;
using Tessaloo.Engine.Rendering.Art;
using Tessaloo.Game.Content.Scenes;

namespace Tessaloo.Desktop.Host;

/// <summary>Gives the open window the game's own icon, drawn from its recipe.</summary>
internal static class WindowIcon
{
    /// <summary>Icon side, pixels.</summary>
    public const int Size = 64;

    /// <summary>The icon as straight-alpha RGBA bytes, rows top to bottom (window systems do not take premultiplied pixels).</summary>
    public static byte[] Pixels()
    {
        RasterImage raster = RecipeRasterizer.Rasterize(MenuArt.AppIcon(), Size, Size);
        byte[] p = (byte[])raster.Pixels.Clone();
        for (int i = 0; i < p.Length; i += 4)
        {
            int a = p[i + 3];
            if (a is 0 or 255) continue;
            for (int c = 0; c < 3; c++) p[i + c] = (byte)Math.Min(255, (p[i + c] * 255 + a / 2) / a);
        }
        return p;
    }

    public static unsafe void Apply()
    {
        byte[] pixels = Pixels();
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }
}
