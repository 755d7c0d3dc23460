using System.Numerics;
using Bystander.Engine;
using Raylib_cs;

namespace Bystander.Desktop.Rendering.View;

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
    private readonly SkyShader _sky = new();
    private readonly MeshCache _meshes = new();
    private readonly Dictionary<SceneObject, Scenery> _scenery = new();
    private readonly List<SceneObject> _gone = new();
    private readonly List<(float Near, MergedChunk Chunk, Mesh[][] Levels, PixelRect Reach)> _chunks = new();
    private Material _material;
    private readonly ViewList[] _lists = { new(), new() };
    private ViewList _collecting;
    private int _current, _generation;
    private Matrix4x4 _view;
    private float _tanX, _tanY, _secX, _secY, _viewHeight;

    /// <summary>A root's merged static meshes, and which of its renderers they stand for.</summary>
    private sealed record Scenery(IReadOnlyList<(MergedChunk Chunk, Mesh[][] Levels)> Chunks, IReadOnlySet<MeshRenderer> Merged);

    public WorldRenderer()
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _collecting = _lists[0];
    }

    /// <summary>The view collected last, which <see cref="Submit(PixelRect?, Part)"/> draws.</summary>
    public ViewList Current => _lists[_current];

    /// <summary>
    /// Works out what the view from the camera shows this frame, without drawing it, and says how
    /// that differs from what the last collected frame showed (and where, in the coordinates of
    /// what the view is drawn into).
    /// </summary>
    public FrameChange Collect(World world, Camera camera, Letterbox box, int framebufferHeight, RegionSet regions)
    {
        _current ^= 1;
        var list = _lists[_current];
        var size = box.Size;
        int x = (int)MathF.Round(box.Offset.X), y = (int)MathF.Round(box.Offset.Y);
        int w = (int)MathF.Round(size.X), h = (int)MathF.Round(size.Y);
        var eye = camera.Owner.Position;
        var target = eye + camera.Owner.Forward;
        double top = Near * Math.Tan(camera.FieldOfView * 0.5 * Math.PI / 180.0);
        double right = h > 0 ? top * w / h : top;
        _view = Matrix4x4.CreateLookAt(eye, target, camera.Owner.Up);
        _tanY = (float)(top / Near);
        _tanX = (float)(right / Near);
        _secY = MathF.Sqrt(1f + _tanY * _tanY);
        _secX = MathF.Sqrt(1f + _tanX * _tanX);
        _viewHeight = h;
        _collecting = list;
        list.Clear(new ViewList.Setup
        {
            X = x, Y = y, W = w, H = h, FramebufferHeight = framebufferHeight,
            Top = (float)top, Right = (float)right,
            Eye = eye, Target = target, Up = camera.Owner.Up,
            Sky = ColorMath.ToRaylib(camera.Background), Horizon = ColorMath.ToRaylib(camera.Horizon),
            Fog = new Vector3(camera.Horizon.R, camera.Horizon.G, camera.Horizon.B),
        });
        if (w > 0 && h > 0)
        {
            // Index loops: these lists are interfaces, and enumerating one would allocate every frame.
            // The scenery goes from near to far: what is in front is drawn before what it hides, so
            // the depth test turns hidden pixels away before shading.
            _chunks.Clear();
            var roots = world.Roots;
            for (int i = 0; i < roots.Count; i++) CollectRoot(roots[i]);
            var kept = world.PersistentRoots;
            for (int i = 0; i < kept.Count; i++) CollectRoot(kept[i]);
            CollectChunksNearFirst();
        }
        ForgetUnloaded();
        // Uploads and frees during the collection count too: a new mesh may reuse a freed one's number.
        list.Stamp(_meshes.Uploads + _generation);
        RenderStats.View(list.Count, list.Triangles);
        return list.Compare(_lists[_current ^ 1], regions);
    }

    /// <summary>Which draws of the view <see cref="Submit(PixelRect?, Part)"/> draws.</summary>
    public enum Part
    {
        All,
        /// <summary>The sky and the merged scenery: what never moves while the view holds still.</summary>
        Scenery,
        /// <summary>Everything else, over a picture of the scenery whose depth is already there.</summary>
        Moving,
    }

    /// <summary>Draws the collected view into whatever is being drawn to; with a box, only the meshes that can touch it.</summary>
    public void Submit(PixelRect? only = null, Part part = Part.All) => Submit(only, null, part);

    /// <summary>Draws only the meshes that can touch one of these boxes, each once, wherever it reaches.</summary>
    public void Submit(RegionSet touching, Part part) => Submit(null, touching, part);

    private void Submit(PixelRect? only, RegionSet? touching, Part part)
    {
        var list = Current;
        var v = list.View;
        if (v.W <= 0 || v.H <= 0) return;
        if (part != Part.Moving)
        {
            Raylib.BeginShaderMode(_sky.Shader);
            Raylib.DrawRectangleGradientV(v.X, v.Y, v.W, v.H, v.Sky, v.Horizon);
            Raylib.EndShaderMode();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(v.X, v.FramebufferHeight - (v.Y + v.H), v.W, v.H);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Frustum(-v.Right, v.Right, -v.Top, v.Top, Near, Far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(v.Eye, v.Target, v.Up));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // Every 3D colour is opaque: blending would only make a software renderer read each pixel back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();

        _shader.BeginView(v.Eye, v.Fog);
        // The scenery before what moves, in a whole view too: where a foot or a hand meets the
        // ground at the same depth, the one drawn first keeps the pixel, and a view drawn in part
        // has its scenery there first, from the scenery's picture.
        if (part != Part.Moving) Draw(list, only, touching, scenery: true);
        if (part != Part.Scenery) Draw(list, only, touching, scenery: false);

        Raylib.EndMode3D();
        Rlgl.EnableColorBlend();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableBackfaceCulling();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), v.FramebufferHeight);
    }

    private void Draw(ViewList list, PixelRect? only, RegionSet? touching, bool scenery)
    {
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var d = ref list[i];
            if ((d.Scenery != 0) != scenery) continue;
            if (only is PixelRect o && list.ReachAt(i).Intersect(o).IsEmpty) continue;
            if (touching != null && !touching.Touches(list.ReachAt(i))) continue;
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = d.Color;
            _shader.SetEmissive(d.Emissive != 0);
            if (d.CullFront != 0) Rlgl.SetCullFace(CullFront);
            Raylib.DrawMesh(list.MeshAt(i), _material, d.Transform);
            if (d.CullFront != 0) Rlgl.SetCullFace(CullBack);
        }
    }

    private void CollectRoot(SceneObject root)
    {
        if (!root.ActiveSelf || root.Destroyed) return;
        // The first sight of a root merges its static scenery for good.
        if (!_scenery.TryGetValue(root, out var scenery))
        {
            scenery = Merge(root);
            _scenery[root] = scenery;
            _generation++;
        }
        var chunks = scenery.Chunks;
        for (int i = 0; i < chunks.Count; i++)
        {
            var (chunk, levels) = chunks[i];
            if (InView(chunk.Centre, chunk.Radius, out float depth)) _chunks.Add((depth - chunk.Radius, chunk, levels, Reach(chunk.Centre, chunk.Radius)));
        }
        CollectTree(root, Matrix4x4.Identity, scenery.Merged);
    }

    private void CollectChunksNearFirst()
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
        for (int i = 0; i < _chunks.Count; i++) CollectChunk(_chunks[i].Chunk, _chunks[i].Levels, _chunks[i].Near + _chunks[i].Chunk.Radius, _chunks[i].Reach);
    }

    private void CollectTree(SceneObject o, Matrix4x4 parent, IReadOnlySet<MeshRenderer> merged)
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
            float radius = 0.5f * r.Size.Length() * scale;
            if (!InView(centre, radius, out float depth)) continue;
            int level = r.Shape == MeshShape.Box ? 0 : MeshDetail.For(MeshDetail.PixelRadius(SceneryMerge.CurveRadius(r, world), depth, _viewHeight, _tanY));
            var mesh = _meshes.For(r, level, out var local, out _);
            var placed = local * world;
            // A mirroring transform turns the winding over; cull the other side for it.
            // System.Numerics matrices multiply row vectors; raylib's take column vectors.
            _collecting.Add(mesh, Matrix4x4.Transpose(placed), ColorMath.ToRaylib(r.Color), r.Emissive, placed.GetDeterminant() < 0f, Reach(centre, radius),
                key: System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(r));
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) CollectTree(children[i], world, merged);
    }

    private void CollectChunk(MergedChunk chunk, Mesh[][] levels, float depth, PixelRect reach)
    {
        int level = chunk.RoundRadius > 0f ? MeshDetail.For(MeshDetail.PixelRadius(chunk.RoundRadius, depth - chunk.Radius, _viewHeight, _tanY)) : 0;
        var parts = levels[level];
        var white = new Raylib_cs.Color(255, 255, 255, 255);
        int key = System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(chunk);
        for (int i = 0; i < parts.Length; i++)
            _collecting.Add(parts[i], Matrix4x4.Identity, white, chunk.Levels[level][i].Emissive, false, reach, scenery: true, key: HashCode.Combine(key, i));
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
            _generation++;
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

    /// <summary>
    /// The pixels a bounding sphere can cover on screen, in the coordinates of what the view is
    /// drawn into: the corners of the box around the sphere, seen through the lens. A sphere that
    /// reaches the eye's plane may cover anything.
    /// </summary>
    private PixelRect Reach(Vector3 centre, float radius)
    {
        var s = _collecting.View;
        var all = new PixelRect(s.X, s.Y, s.W, s.H);
        var v = Vector3.Transform(centre, _view);
        float near = -v.Z - radius, far = -v.Z + radius;
        if (near <= Near) return all;
        float x0 = MathF.Min((v.X - radius) / near, (v.X - radius) / far) / _tanX;
        float x1 = MathF.Max((v.X + radius) / near, (v.X + radius) / far) / _tanX;
        float y0 = MathF.Min((v.Y - radius) / near, (v.Y - radius) / far) / _tanY;
        float y1 = MathF.Max((v.Y + radius) / near, (v.Y + radius) / far) / _tanY;
        // From -1..1 up to pixels down from the top; two more for the edges' rounding.
        return PixelRect.Around(s.X + (x0 * 0.5f + 0.5f) * s.W, s.Y + (0.5f - y1 * 0.5f) * s.H,
            s.X + (x1 * 0.5f + 0.5f) * s.W, s.Y + (0.5f - y0 * 0.5f) * s.H).Grown(2).Intersect(all);
    }

    public void Dispose()
    {
        foreach (var scenery in _scenery.Values) Unload(scenery);
        _scenery.Clear();
        _meshes.Dispose();
        _shader.Dispose();
        _sky.Dispose();
    }
}
