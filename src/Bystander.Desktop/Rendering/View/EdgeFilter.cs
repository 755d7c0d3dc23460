using System.Numerics;
using Raylib_cs;

namespace Bystander.Desktop.Rendering.View;

/// <summary>
/// Smooths the stair-steps along the 3D view's edges as it is copied to the window: where the
/// brightness changes sharply, the pixel is blended with its neighbours along the edge, found from
/// the brightness of its four diagonal neighbours. One pass of five texture reads a pixel, nine on an
/// edge, far less than drawing the view at four samples a pixel on a renderer without a graphics card.
/// </summary>
public sealed class EdgeFilter : FragmentShader
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        const float reduceMin = 1.0 / 128.0;
        const float reduceMul = 1.0 / 8.0;
        const float spanMax = 8.0;
        const float edgeMin = 1.0 / 24.0;
        const float edgeShare = 1.0 / 8.0;
        void main()
        {
            vec3 nw = texture(texture0, fragTexCoord + vec2(-1.0, -1.0) * texel).rgb;
            vec3 ne = texture(texture0, fragTexCoord + vec2(1.0, -1.0) * texel).rgb;
            vec3 sw = texture(texture0, fragTexCoord + vec2(-1.0, 1.0) * texel).rgb;
            vec3 se = texture(texture0, fragTexCoord + vec2(1.0, 1.0) * texel).rgb;
            vec3 m = texture(texture0, fragTexCoord).rgb;
            float lnw = dot(nw, toLuma), lne = dot(ne, toLuma), lsw = dot(sw, toLuma), lse = dot(se, toLuma), lm = dot(m, toLuma);
            float lmin = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float lmax = max(lm, max(max(lnw, lne), max(lsw, lse)));
            // Most of a view is flat: leave it as it is, and skip the reads along an edge.
            if (lmax - lmin < max(edgeMin, lmax * edgeShare))
            {
                finalColor = vec4(m, 1.0) * fragColor;
                return;
            }
            // The edge runs across the steepest change of brightness.
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.25 * reduceMul, reduceMin);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-spanMax), vec2(spanMax)) * texel;
            vec3 a = 0.5 * (texture(texture0, fragTexCoord + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, fragTexCoord + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, fragTexCoord - dir * 0.5).rgb + texture(texture0, fragTexCoord + dir * 0.5).rgb);
            float lb = dot(b, toLuma);
            // Reaching further along the edge is only kept while it stays within the pixel's neighbourhood.
            finalColor = vec4((lb < lmin || lb > lmax) ? a : b, 1.0) * fragColor;
        }
        """;

    private readonly int _texel;

    public EdgeFilter()
        : base(Fragment) => _texel = Raylib.GetShaderLocation(Shader, "texel");

    /// <summary>Draws with the filter until EndShaderMode, for a source of this many texels.</summary>
    public void Begin(int width, int height)
    {
        Raylib.BeginShaderMode(Shader);
        Raylib.SetShaderValue(Shader, _texel, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
    }
}
