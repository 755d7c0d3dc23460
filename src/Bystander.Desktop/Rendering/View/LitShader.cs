using System.Numerics;
using Raylib_cs;

namespace Bystander.Desktop.Rendering.View;

/// <summary>
/// Our one 3D shader: a sun, a soft light from the eye and a sky/ground ambient for readable low-poly shapes,
/// distance fog toward the horizon colour, and an emissive switch for lamps and beacons. The colour is the
/// material's times the vertex's, so merged scenery and lone primitives share it.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    // The light is worked out at the vertices and only a colour crosses each triangle: on a
    // software renderer, a normal and a position carried to every pixel are dear (the trainer
    // drawn whole at 1280x720 on four threads: 22.9 ms lit per pixel, 16.2 lit per vertex). The
    // merged scenery's large faces are cut finer so that the light from the eye still shows across
    // them (SceneryMerge.LightStep), which leaves 20.9 ms and the picture as it was. The fog is
    // carried unclamped, since it grows with distance across a triangle, and clamped here.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform float emissive;
        uniform vec3 viewPos;
        out vec3 fragLit;
        out float fragFog;
        out float fragAlpha;
        const vec3 sunDirection = normalize(vec3(0.45, 0.8, 0.35));
        const vec3 sunLight = vec3(0.52, 0.5, 0.46);
        const vec3 skyAmbient = vec3(0.46, 0.48, 0.52);
        const vec3 groundAmbient = vec3(0.3, 0.28, 0.27);
        const vec3 fillLight = vec3(0.24, 0.24, 0.25);
        const float fogStart = 45.0;
        const float fogEnd = 220.0;
        void main()
        {
            // Merged scenery carries its colours per vertex; a lone primitive's vertices are white.
            vec4 base = colDiffuse * vertexColor;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            float sun = max(dot(n, sunDirection), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, 0.5 + 0.5 * n.y);
            // A soft light from the eye keeps faces turned to the camera readable wherever the sun is.
            float fill = max(dot(n, normalize(viewPos - position)), 0.0);
            vec3 lit = base.rgb * (ambient + sunLight * sun + fillLight * fill);
            fragLit = mix(lit, base.rgb, emissive);
            fragFog = (length(position - viewPos) - fogStart) / (fogEnd - fogStart);
            fragAlpha = base.a;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragLit;
        in float fragFog;
        in float fragAlpha;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(mix(fragLit, fogColor, clamp(fragFog, 0.0, 0.7)), fragAlpha);
        }
        """;

    private readonly int _emissive;
    private readonly int _viewPos;
    private readonly int _fogColor;
    private float _lastEmissive = -1f;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _emissive = Raylib.GetShaderLocation(Shader, "emissive");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
    }

    public Shader Shader { get; }

    public void BeginView(Vector3 eye, Vector3 fog)
    {
        Raylib.SetShaderValue(Shader, _viewPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, fog, ShaderUniformDataType.Vec3);
        _lastEmissive = -1f;
    }

    public void SetEmissive(bool emissive)
    {
        float v = emissive ? 1f : 0f;
        if (v == _lastEmissive) return;
        _lastEmissive = v;
        Raylib.SetShaderValue(Shader, _emissive, v, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
