namespace Bystander.Desktop.Rendering.Text;

/// <summary>
/// Turns the font's distance field into an edge one screen pixel soft, at whatever size the
/// glyph is drawn: the derivative tells how much distance one pixel covers.
/// </summary>
public sealed class TextShader : FragmentShader
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float d = texture(texture0, fragTexCoord).a - 0.5;
            float w = max(length(vec2(dFdx(d), dFdy(d))), 1e-4);
            float alpha = smoothstep(-w, w, d);
            finalColor = vec4(fragColor.rgb, fragColor.a * alpha) * colDiffuse;
        }
        """;

    public TextShader()
        : base(Fragment)
    {
    }
}
