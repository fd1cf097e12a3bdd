using Raylib_cs;

namespace Petal.Desktop;

/// <summary>
/// Draws a one-channel texture of coverage as premultiplied white shaped by it, tinted: the
/// glyph atlas holds one byte a texel instead of a grey and an alpha that are always equal.
/// The same product as the default shader's on a texel whose four channels are the coverage.
/// </summary>
static class CoverageShader
{
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        void main()
        {
            vec4 texelColor = vec4(texture(texture0, fragTexCoord).r);
            finalColor = texelColor*colDiffuse*fragColor;
        }
        """;

    /// <summary>On the window's thread, with the GL context current.</summary>
    public static Shader Load() => Raylib.LoadShaderFromMemory(null, Fragment);
}
