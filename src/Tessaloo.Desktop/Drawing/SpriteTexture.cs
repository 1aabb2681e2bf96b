using Raylib_cs;

namespace Tessaloo.Desktop.Drawing;

/// <summary>
/// Where a picture lies: its texture (an atlas page or a texture of its own) and the part of it the picture fills, in
/// texture coordinates. <see cref="U"/> and <see cref="V"/> turn the picture's own coordinates (0 to 1) into the texture's.
/// </summary>
public readonly record struct SpriteTexture(Texture2D Texture, float U0, float V0, float U1, float V1)
{
    /// <summary>A picture filling a texture of its own.</summary>
    public static SpriteTexture Whole(Texture2D texture) => new(texture, 0f, 0f, 1f, 1f);

    public uint Id => Texture.Id;

    public float U(float u) => U0 + u * (U1 - U0);

    public float V(float v) => V0 + v * (V1 - V0);

    /// <summary>Maps picture coordinates to texture coordinates in place.</summary>
    public void MapU(Span<float> us)
    {
        for (int i = 0; i < us.Length; i++) us[i] = U(us[i]);
    }

    /// <inheritdoc cref="MapU"/>
    public void MapV(Span<float> vs)
    {
        for (int i = 0; i < vs.Length; i++) vs[i] = V(vs[i]);
    }
}
