using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Rendering.Art;

/// <summary>A picture made from a recipe: RGBA bytes with premultiplied alpha, rows from top to bottom.</summary>
public sealed class RasterImage
{
    public RasterImage(int width, int height, byte[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>Width, texels.</summary>
    public int Width { get; }

    /// <summary>Height, texels.</summary>
    public int Height { get; }

    /// <summary>R, G, B, A per texel, premultiplied by A.</summary>
    public byte[] Pixels { get; }

    /// <summary>The texel's colour with straight (not premultiplied) alpha.</summary>
    public Color At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        float a = Pixels[i + 3] / 255f;
        if (a <= 0f) return Color.Clear;
        return new Color(Pixels[i] / 255f / a, Pixels[i + 1] / 255f / a, Pixels[i + 2] / 255f / a, a);
    }
}
