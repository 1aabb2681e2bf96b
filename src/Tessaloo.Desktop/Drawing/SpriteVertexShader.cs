namespace Tessaloo.Desktop.Drawing;

/// <summary>The vertex stage the host's shaders share: raylib's batch attributes and matrix, passed through to the fragment stage.</summary>
internal static class SpriteVertexShader
{
    public const string Code = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;
}
