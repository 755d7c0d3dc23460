using System.Numerics;
using Bystander.Engine;
using Raylib_cs;

namespace Bystander.Desktop.Rendering;

/// <summary>
/// The 3D view from the scene camera, inside the letterboxed canvas area: a sky gradient, then the
/// merged static scenery and every other active mesh renderer with the lit shader. Back faces are
/// culled here and only here: the interface is wound both ways. Round primitives are cut as finely
/// as their size on screen needs (<see cref="MeshDetail"/>).
/// </summary>
public sealed unsafe class WorldRenderer : IDisposable
{
    public const float Near = 0.05f, Far = 300f;

    /// <summary>rlgl's names for which side glCullFace drops.</summary>
    private const int CullFront = 0, CullBack = 1;

    private readonly LitShader _shader = new();
    private readonly MeshCache _meshes = new();
    private readonly Dictionary<SceneObject, Scenery> _scenery = new();
    private readonly List<SceneObject> _gone = new();
    private readonly List<(float Near, MergedChunk Chunk, Mesh[][] Levels)> _chunks = new();
    private Material _material;
    private Matrix4x4 _view;
    private float _tanX, _tanY, _secX, _secY, _viewHeight;

    /// <summary>A root's merged static meshes, and which of its renderers they stand for.</summary>
    private sealed record Scenery(IReadOnlyList<(MergedChunk Chunk, Mesh[][] Levels)> Chunks, IReadOnlySet<MeshRenderer> Merged);

    public WorldRenderer()
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    public void Draw(World world, Camera camera, Letterbox box, int framebufferHeight)
    {
        var size = box.Size;
        int x = (int)MathF.Round(box.Offset.X), y = (int)MathF.Round(box.Offset.Y);
        int w = (int)MathF.Round(size.X), h = (int)MathF.Round(size.Y);
        if (w <= 0 || h <= 0) return;
        Raylib.DrawRectangleGradientV(x, y, w, h, ColorMath.ToRaylib(camera.Background), ColorMath.ToRaylib(camera.Horizon));

        var eye = camera.Owner.Position;
        var target = eye + camera.Owner.Forward;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, framebufferHeight - (y + h), w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        double top = Near * Math.Tan(camera.FieldOfView * 0.5 * Math.PI / 180.0);
        double right = top * w / h;
        Rlgl.Frustum(-right, right, -top, top, Near, Far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(eye, target, camera.Owner.Up));
        _view = Matrix4x4.CreateLookAt(eye, target, camera.Owner.Up);
        _tanY = (float)(top / Near);
        _tanX = (float)(right / Near);
        _secY = MathF.Sqrt(1f + _tanY * _tanY);
        _secX = MathF.Sqrt(1f + _tanX * _tanX);
        _viewHeight = h;
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // Every 3D colour is opaque: blending would only make a software renderer read each pixel back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();

        _shader.BeginView(eye, new Vector3(camera.Horizon.R, camera.Horizon.G, camera.Horizon.B));
        RenderStats.BeginView();
        // Index loops: these lists are interfaces, and enumerating one would allocate every frame.
        // People and moving parts first, then the scenery from near to far: what is in front is
        // drawn before what it hides, so the depth test turns hidden pixels away before shading.
        _chunks.Clear();
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) DrawRoot(roots[i]);
        var kept = world.PersistentRoots;
        for (int i = 0; i < kept.Count; i++) DrawRoot(kept[i]);
        DrawChunksNearFirst();

        Raylib.EndMode3D();
        Rlgl.EnableColorBlend();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableBackfaceCulling();
        RenderStats.EndView();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), framebufferHeight);
        ForgetUnloaded();
    }

    private void DrawRoot(SceneObject root)
    {
        if (!root.ActiveSelf || root.Destroyed) return;
        // The first sight of a root merges its static scenery for good.
        if (!_scenery.TryGetValue(root, out var scenery))
        {
            scenery = Merge(root);
            _scenery[root] = scenery;
        }
        var chunks = scenery.Chunks;
        for (int i = 0; i < chunks.Count; i++)
        {
            var (chunk, levels) = chunks[i];
            if (InView(chunk.Centre, chunk.Radius, out float depth)) _chunks.Add((depth - chunk.Radius, chunk, levels));
        }
        DrawTree(root, Matrix4x4.Identity, scenery.Merged);
    }

    private void DrawChunksNearFirst()
    {
        // A few dozen patches at most: an insertion sort, which allocates nothing.
        for (int i = 1; i < _chunks.Count; i++)
        {
            var item = _chunks[i];
            int j = i - 1;
            while (j >= 0 && _chunks[j].Near > item.Near)
            {
                _chunks[j + 1] = _chunks[j];
                j--;
            }
            _chunks[j + 1] = item;
        }
        for (int i = 0; i < _chunks.Count; i++) DrawChunk(_chunks[i].Chunk, _chunks[i].Levels, _chunks[i].Near + _chunks[i].Chunk.Radius);
    }

    private void DrawTree(SceneObject o, Matrix4x4 parent, IReadOnlySet<MeshRenderer> merged)
    {
        if (!o.ActiveSelf || o.Destroyed) return;
        var world = o.LocalMatrix * parent;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not MeshRenderer { Enabled: true } r) continue;
            if (r.Static && merged.Contains(r)) continue;
            var centre = Vector3.Transform(r.Offset, world);
            float scale = SceneryMerge.MaxScale(world);
            if (!InView(centre, 0.5f * r.Size.Length() * scale, out float depth)) continue;
            int level = r.Shape == MeshShape.Box ? 0 : MeshDetail.For(MeshDetail.PixelRadius(SceneryMerge.CurveRadius(r, world), depth, _viewHeight, _tanY));
            var mesh = _meshes.For(r, level, out var local);
            var placed = local * world;
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorMath.ToRaylib(r.Color);
            _shader.SetEmissive(r.Emissive);
            // A mirroring transform turns the winding over; cull the other side for it.
            bool mirrored = placed.GetDeterminant() < 0f;
            if (mirrored) Rlgl.SetCullFace(CullFront);
            // System.Numerics matrices multiply row vectors; raylib's take column vectors.
            Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(placed));
            if (mirrored) Rlgl.SetCullFace(CullBack);
            RenderStats.Count(mesh.TriangleCount);
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) DrawTree(children[i], world, merged);
    }

    private void DrawChunk(MergedChunk chunk, Mesh[][] levels, float depth)
    {
        int level = chunk.RoundRadius > 0f ? MeshDetail.For(MeshDetail.PixelRadius(chunk.RoundRadius, depth - chunk.Radius, _viewHeight, _tanY)) : 0;
        var parts = levels[level];
        var white = new Raylib_cs.Color(255, 255, 255, 255);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = white;
        for (int i = 0; i < parts.Length; i++)
        {
            _shader.SetEmissive(chunk.Levels[level][i].Emissive);
            Raylib.DrawMesh(parts[i], _material, Matrix4x4.Identity);
            RenderStats.Count(parts[i].TriangleCount);
        }
    }

    private static Scenery Merge(SceneObject root)
    {
        var result = SceneryMerge.Build(root);
        var chunks = new List<(MergedChunk, Mesh[][])>(result.Chunks.Count);
        foreach (var chunk in result.Chunks)
        {
            var levels = new Mesh[MeshDetail.Levels][];
            for (int level = 0; level < MeshDetail.Levels; level++)
            {
                // Patches of boxes share one set of meshes for every level.
                if (level > 0 && ReferenceEquals(chunk.Levels[level], chunk.Levels[0]))
                {
                    levels[level] = levels[0];
                    continue;
                }
                levels[level] = chunk.Levels[level].Select(p => MeshCache.Upload(p.Geometry, p.Colors)).ToArray();
            }
            chunks.Add((chunk, levels));
        }
        return new Scenery(chunks, result.Merged);
    }

    /// <summary>Frees the merged meshes of roots that were unloaded with their scene.</summary>
    private void ForgetUnloaded()
    {
        foreach (var root in _scenery.Keys)
            if (root.Destroyed) _gone.Add(root);
        if (_gone.Count == 0) return;
        foreach (var root in _gone)
        {
            Unload(_scenery[root]);
            _scenery.Remove(root);
        }
        _gone.Clear();
    }

    private static void Unload(Scenery scenery)
    {
        foreach (var (_, levels) in scenery.Chunks)
        {
            var done = new HashSet<Mesh[]>();
            foreach (var meshes in levels)
                if (done.Add(meshes))
                    foreach (var mesh in meshes) Raylib.UnloadMesh(mesh);
        }
    }

    /// <summary>
    /// Whether a bounding sphere touches the view: a street has hundreds of parts and most are
    /// behind or beside the camera, and each draw costs even when nothing of it shows. Also gives
    /// the depth of the sphere's centre in front of the eye.
    /// </summary>
    private bool InView(Vector3 centre, float radius, out float depth)
    {
        var v = Vector3.Transform(centre, _view);
        float z = -v.Z;
        depth = z;
        if (z + radius < Near || z - radius > Far) return false;
        if ((MathF.Abs(v.X) - _tanX * z) / _secX > radius) return false;
        return (MathF.Abs(v.Y) - _tanY * z) / _secY <= radius;
    }

    public void Dispose()
    {
        foreach (var scenery in _scenery.Values) Unload(scenery);
        _scenery.Clear();
        _meshes.Dispose();
        _shader.Dispose();
    }
}
