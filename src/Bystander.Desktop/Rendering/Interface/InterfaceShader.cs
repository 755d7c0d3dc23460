using Raylib_cs;

namespace Bystander.Desktop.Rendering.Interface;

/// <summary>
/// Draws the interface, text aside: pictures and plain vertices as raylib's own shader does, and
/// rounded rectangles and ellipses as a few quads whose edges, outlines and shadows are worked out
/// per pixel from the distance to the true edge. A software renderer pays for every triangle it
/// sets up far more than for the pixels inside it: a soft ring of triangles for a 90-pixel circle
/// took hundreds, the same circle here takes two.
///
/// What a shape needs travels in the batch's own vertex attributes, so shapes, pictures and plain
/// runs share one batch: the position's depth (unused in 2D) says which shape and its line width
/// or blur, <see cref="ShapeCode"/>; the texture coordinate is where the pixel lies against the
/// shape; the normal carries two sizes as a direction, (a, b, 1), because raylib normalises it.
/// Plain vertices keep raylib's depth, below zero, and draw as before.
/// </summary>
public sealed class InterfaceShader : IDisposable
{
    public enum Kind
    {
        Fill = 1,
        Outline = 2,
        Shadow = 3,
    }

    /// <summary>Added to a kind for an ellipse.</summary>
    public const int Ellipse = 4;

    /// <summary>The depth code's unit per kind: line widths and blurs stay below it.</summary>
    public const float KindStep = 1024f;

    /// <summary>The depth a shape's vertices carry: its kind and, for an outline or a shadow, its width or blur in pixels.</summary>
    public static float ShapeCode(Kind kind, bool ellipse, float width) =>
        ((int)kind + (ellipse ? Ellipse : 0)) * KindStep + Math.Clamp(width, 0f, KindStep - 1f);

    /// <summary>Whether a <see cref="ShapeCode"/> is an ellipse's: every kind stays below <see cref="Ellipse"/> steps.</summary>
    public static bool IsEllipse(float code) => code >= (Ellipse + 1) * KindStep;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out vec3 shape;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            bool isShape = vertexPosition.z > 0.5;
            vec2 sizes = isShape ? vertexNormal.xy / max(vertexNormal.z, 1e-9) : vec2(0.0);
            shape = vec3(isShape ? vertexPosition.z : 0.0, sizes);
            gl_Position = mvp * vec4(vertexPosition.xy, isShape ? -0.5 : vertexPosition.z, 1.0);
        }
        """;

    // A rounded rectangle comes as four quarters, each mirrored so that the texture coordinate is
    // the pixel's place past the corner's centre: the distance is then exact, inside and out. An
    // ellipse comes whole, the coordinate from its centre; its distance is the first-order estimate,
    // exact for a circle and close to the edge of any ellipse, which is where the edge is drawn.
    private static readonly string Fragment = $$"""
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in vec3 shape;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        const float kindStep = {{(int)KindStep}}.0;
        const float ellipseKinds = {{Ellipse}}.0;

        float roundedBox(vec2 q, float r)
        {
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }

        float ellipse(vec2 p, vec2 radii)
        {
            radii = max(radii, vec2(1e-3));
            float k = length(p / radii);
            if (k < 0.5) return (k - 1.0) * min(radii.x, radii.y);
            return k * (k - 1.0) / length(p / (radii * radii));
        }

        void main()
        {
            if (shape.x < 0.5)
            {
                // The interface's pictures have no smaller levels (the mipmapped text atlas has a
                // shader of its own), so level 0 is what a plain read would take. Said outright, a
                // software renderer reads it on its fast path; left for it to work out inside this
                // branch, it drew the report three times slower.
                finalColor = textureLod(texture0, fragTexCoord, 0.0) * colDiffuse * fragColor;
                return;
            }
            float code = floor(shape.x / kindStep);
            float width = shape.x - code * kindStep;
            float kind = code > ellipseKinds ? code - ellipseKinds : code;
            float d = code > ellipseKinds ? ellipse(fragTexCoord, shape.yz) : roundedBox(fragTexCoord, shape.y);
            float cover;
            // An edge fades out over one pixel, half inside and half outside it, as coverage would.
            if (kind < 1.5) cover = clamp(0.5 - d, 0.0, 1.0);
            else if (kind < 2.5) cover = min(clamp(0.5 - d, 0.0, 1.0), clamp(d + width + 0.5, 0.0, 1.0));
            else cover = clamp(1.0 - d / max(width, 1e-3), 0.0, 1.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * cover) * colDiffuse;
        }
        """;

    public InterfaceShader() => Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);

    public Shader Shader { get; }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
