namespace Bystander.Desktop.Rendering.Presentation;

/// <summary>
/// Puts the frame's picture into the window texel for texel. The picture and the window are the
/// same size, so nothing needs filtering; raylib's own shader would filter and tint every pixel,
/// which on a software renderer made this copy cost as much as drawing the sky.
/// </summary>
public sealed class PictureCopyShader : FragmentShader
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            // The coordinate runs through texel centres, so its floor is the texel itself; it is
            // flipped already, the picture being stored bottom-up.
            finalColor = texelFetch(texture0, ivec2(fragTexCoord * vec2(textureSize(texture0, 0))), 0);
        }
        """;

    public PictureCopyShader()
        : base(Fragment)
    {
    }
}
