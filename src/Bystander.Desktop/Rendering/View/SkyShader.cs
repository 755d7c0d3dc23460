namespace Bystander.Desktop.Rendering.View;

/// <summary>
/// The sky's gradient from its vertex colours alone. raylib's own shader reads a white texel for
/// every pixel to multiply by; over a whole view, on a software renderer, that read cost more
/// than a millisecond a frame.
/// </summary>
public sealed class SkyShader : FragmentShader
{
    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    public SkyShader()
        : base(Fragment)
    {
    }
}
