using System.Numerics;

namespace Bystander.Desktop.Rendering.View;

/// <summary>
/// A capsule filling a box: an elliptic tube along Y closed by two half-ellipsoid caps as tall
/// as the tube is thin, so limbs and torsos look rounded rather than stretched. Triangles wind
/// counter-clockwise seen from outside, so back faces can be culled.
/// </summary>
public static class CapsuleMesh
{
    /// <summary>Positions, normals and triangle indices, before any of it reaches the GPU.</summary>
    public static (Vector3[] Vertices, Vector3[] Normals, ushort[] Indices) Geometry(Vector3 size, int slices, int capRings)
    {
        float a = size.X / 2f, c = size.Z / 2f;
        float cap = MathF.Max(MathF.Min(MathF.Min(a, c), size.Y / 2f), 1e-4f);
        float half = size.Y / 2f - cap;
        int rings = 2 * (capRings + 1);
        var v = new Vector3[rings * slices];
        var n = new Vector3[rings * slices];
        var idx = new List<ushort>((rings - 1) * slices * 6);

        int k = 0;
        for (int ring = 0; ring < rings; ring++)
        {
            bool top = ring > capRings;
            int step = top ? ring - (capRings + 1) : ring;
            // Bottom cap from its pole up to its rim, then the top cap from its rim to its pole.
            float phi = top ? MathF.PI / 2 - step * (MathF.PI / 2) / capRings : MathF.PI - step * (MathF.PI / 2) / capRings;
            float centreY = top ? half : -half;
            float s = MathF.Sin(phi), co = MathF.Cos(phi);
            for (int j = 0; j < slices; j++)
            {
                float t = j * MathF.Tau / slices;
                float ct = MathF.Cos(t), st = MathF.Sin(t);
                v[k] = new Vector3(a * s * ct, centreY + cap * co, c * s * st);
                n[k] = Vector3.Normalize(new Vector3(s * ct / a, co / cap, s * st / c));
                k++;
            }
        }

        for (int ring = 0; ring + 1 < rings; ring++)
        {
            // A capsule as tall as it is thick has no tube between its caps.
            if (ring == capRings && half <= 1e-6f) continue;
            for (int j = 0; j < slices; j++)
            {
                int j1 = (j + 1) % slices;
                ushort p00 = (ushort)(ring * slices + j), p01 = (ushort)(ring * slices + j1);
                ushort p10 = (ushort)((ring + 1) * slices + j), p11 = (ushort)((ring + 1) * slices + j1);
                // The first and last rings are the poles: one triangle per side there, not two.
                if (ring + 2 < rings) idx.AddRange(new[] { p00, p10, p11 });
                if (ring > 0) idx.AddRange(new[] { p00, p11, p01 });
            }
        }
        return (v, n, idx.ToArray());
    }
}
