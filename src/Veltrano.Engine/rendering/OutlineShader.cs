namespace Veltrano.Engine;

/// <summary>
/// The fragment shader behind <c>_ShowOutLine</c>: transparent texels next to opaque ones take
/// the outline colour. Sprites need transparent padding as wide as the outline.
/// </summary>
internal static class OutlineShader
{
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float outlineOn;
        uniform float outlineWidth;
        uniform vec4 outlineColor;
        out vec4 finalColor;
        void main() {
            vec4 texel = texture(texture0, fragTexCoord);
            if (outlineOn > 0.5 && texel.a < 0.5) {
                vec2 o = outlineWidth / vec2(textureSize(texture0, 0));
                float a = 0.0;
                for (int i = 0; i < 8; i++) {
                    float ang = 0.7853982 * float(i);
                    a = max(a, texture(texture0, fragTexCoord + o * vec2(cos(ang), sin(ang))).a);
                }
                if (a > 0.5) { finalColor = outlineColor; return; }
            }
            finalColor = texel * colDiffuse * fragColor;
        }
        """;
}
