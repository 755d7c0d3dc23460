using System.Numerics;
using Raylib_cs;

namespace Bystander.Desktop.Rendering;

/// <summary>
/// A capsule filling a box: an elliptic tube along Y closed by two half-ellipsoid caps as tall
/// as the tube is thin, so limbs and torsos look rounded rather than stretched.
/// </summary>
public static class CapsuleMesh
{
    private const int Slices = 18;
    private const int CapRings = 5;

    public static Mesh Build(Vector3 size)
    {
        float a = size.X / 2f, c = size.Z / 2f;
        float cap = MathF.Max(MathF.Min(MathF.Min(a, c), size.Y / 2f), 1e-4f);
        float half = size.Y / 2f - cap;
        const int rings = 2 * (CapRings + 1);
        int vertexCount = rings * Slices;
        int triangleCount = (rings - 1) * Slices * 2;
        var mesh = new Mesh(vertexCount, triangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var idx = mesh.IndicesAs<ushort>();

        int k = 0;
        for (int ring = 0; ring < rings; ring++)
        {
            bool top = ring > CapRings;
            int step = top ? ring - (CapRings + 1) : ring;
            // Bottom cap from its pole up to its rim, then the top cap from its rim to its pole.
            float phi = top ? MathF.PI / 2 - step * (MathF.PI / 2) / CapRings : MathF.PI - step * (MathF.PI / 2) / CapRings;
            float centreY = top ? half : -half;
            float s = MathF.Sin(phi), co = MathF.Cos(phi);
            for (int j = 0; j < Slices; j++)
            {
                float t = j * MathF.Tau / Slices;
                float ct = MathF.Cos(t), st = MathF.Sin(t);
                v[k] = new Vector3(a * s * ct, centreY + cap * co, c * s * st);
                n[k] = Vector3.Normalize(new Vector3(s * ct / a, co / cap, s * st / c));
                k++;
            }
        }

        int q = 0;
        for (int ring = 0; ring + 1 < rings; ring++)
        {
            for (int j = 0; j < Slices; j++)
            {
                int j1 = (j + 1) % Slices;
                ushort p00 = (ushort)(ring * Slices + j), p01 = (ushort)(ring * Slices + j1);
                ushort p10 = (ushort)((ring + 1) * Slices + j), p11 = (ushort)((ring + 1) * Slices + j1);
                idx[q++] = p00; idx[q++] = p10; idx[q++] = p11;
                idx[q++] = p00; idx[q++] = p11; idx[q++] = p01;
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
