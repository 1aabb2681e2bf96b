using System.Numerics;
using Raylib_cs;

namespace Tessaloo.Desktop.Drawing;

/// <summary>
/// Draws a sprite through a mask: the mask layer, rendered beforehand into a target the size of the view, is read at
/// the fragment's own view position and its coverage scales the premultiplied colour (inverted outside the mask).
/// </summary>
internal sealed class MaskShader : IDisposable
{
    private const string FragmentCode = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform sampler2D maskTexture;
        uniform vec2 viewSize;
        uniform float outside;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float m = texture(maskTexture, gl_FragCoord.xy / viewSize).a;
            finalColor = c * mix(m, 1.0 - m, outside);
        }
        """;

    private readonly Shader _shader;
    private readonly int _maskLoc, _viewSizeLoc, _outsideLoc;

    public MaskShader()
    {
        _shader = Raylib.LoadShaderFromMemory(SpriteVertexShader.Code, FragmentCode);
        _maskLoc = Raylib.GetShaderLocation(_shader, "maskTexture");
        _viewSizeLoc = Raylib.GetShaderLocation(_shader, "viewSize");
        _outsideLoc = Raylib.GetShaderLocation(_shader, "outside");
    }

    public bool IsValid => Raylib.IsShaderValid(_shader) && _maskLoc >= 0;

    /// <summary>Starts drawing through <paramref name="mask"/>; end with <see cref="End"/>.</summary>
    public void Begin(Texture2D mask, bool outside, Vector2 viewSize)
    {
        Raylib.BeginShaderMode(_shader);
        DrawStats.Ended();
        Raylib.SetShaderValueTexture(_shader, _maskLoc, mask);
        Raylib.SetShaderValue(_shader, _viewSizeLoc, viewSize, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _outsideLoc, outside ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public static void End()
    {
        Raylib.EndShaderMode();
        DrawStats.Ended();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
