using Raylib_cs;

namespace Tessaloo.Desktop.Drawing;

/// <summary>
/// The pictures the interface painter makes for itself, once, with premultiplied alpha and mipmaps, on the sprites'
/// atlas pages: a smooth disc
/// (its quarters are the corners of rounded shapes, its middle the straight parts), soft discs for shadows, and a
/// shader that greys out disabled controls.
/// </summary>
public sealed class UiTextures : IDisposable
{
    /// <summary>Side of the disc textures, pixels.</summary>
    public const int Size = 256;

    private const string DesaturateShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float saturation;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float l = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(vec3(l), c.rgb, saturation), c.a);
        }
        """;

    private readonly Dictionary<int, SpriteTexture> _soft = new();
    private readonly List<Texture2D> _own = new();
    private SpriteTexture? _disc;
    private Shader _desaturate;
    private int _saturationLoc = -1;
    private bool _ready;

    /// <summary>A white disc filling the texture, with an antialiased rim, on the atlas page <paramref name="bound"/> where it can be (so rounded shapes keep that page's draw call going).</summary>
    public SpriteTexture DiscFor(uint bound)
    {
        EnsureReady();
        return SpriteAtlas.Shared("ui-disc", () => Picture(DiscAlpha), bound, out SpriteTexture onPage) ? onPage : _disc ??= Make(DiscAlpha);
    }

    private static float DiscAlpha(float d) => Math.Clamp((1f - d) / (1.5f / (Size / 2f)) + 0.5f, 0f, 1f);

    /// <summary>The greying shader and its saturation uniform's location.</summary>
    public (Shader Shader, int SaturationLocation) Desaturate
    {
        get
        {
            EnsureReady();
            return (_desaturate, _saturationLoc);
        }
    }

    /// <summary>
    /// A disc that is opaque out to <paramref name="inner"/> (fraction of its radius) and fades smoothly to nothing at
    /// its rim; drawn as nine patches it gives a soft-edged rounded shape. The fraction is rounded to eighths.
    /// </summary>
    public SpriteTexture Soft(float inner)
    {
        int key = Math.Clamp((int)MathF.Round(inner * 8f), 0, 7);
        if (_soft.TryGetValue(key, out SpriteTexture t)) return t;
        float k = key / 8f;
        t = Make(d => 1f - SmoothStep(k, 1f, d));
        _soft[key] = t;
        return t;
    }

    private void EnsureReady()
    {
        if (_ready) return;
        _ready = true;
        _desaturate = Raylib.LoadShaderFromMemory(SpriteVertexShader.Code, DesaturateShader);
        _saturationLoc = Raylib.GetShaderLocation(_desaturate, "saturation");
    }

    private static float SmoothStep(float a, float b, float x)
    {
        if (b <= a) return x >= b ? 1f : 0f;
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>A white picture whose alpha is <paramref name="alpha"/> of the distance from the centre (1 at the rim).</summary>
    private SpriteTexture Make(Func<float, float> alpha)
    {
        Engine.Rendering.Art.RasterImage picture = Picture(alpha);
        if (SpriteAtlas.TryAdd(picture, out SpriteTexture placed)) return placed;
        Texture2D own = SpriteTextures.Upload(MipChain.Build(picture));
        _own.Add(own);
        return SpriteTexture.Whole(own);
    }

    private static Engine.Rendering.Art.RasterImage Picture(Func<float, float> alpha)
    {
        var px = new byte[Size * Size * 4];
        float c = (Size - 1) / 2f, r = Size / 2f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / r;
                byte a = (byte)MathF.Round(Math.Clamp(alpha(d), 0f, 1f) * 255f);
                int o = (y * Size + x) * 4;
                px[o] = px[o + 1] = px[o + 2] = px[o + 3] = a;
            }
        }
        return new Engine.Rendering.Art.RasterImage(Size, Size, px);
    }

    public void Dispose()
    {
        if (!Raylib.IsWindowReady()) return;
        if (_ready) Raylib.UnloadShader(_desaturate);
        foreach (Texture2D t in _own) Raylib.UnloadTexture(t);
        _own.Clear();
        _soft.Clear();
        _disc = null;
        _ready = false;
    }
}
