using System.Numerics;
using Bystander.Engine;
using Raylib_cs;

namespace Bystander.Desktop.Rendering;

/// <summary>
/// The 3D view from the scene camera, inside the letterboxed canvas area: a sky gradient, then
/// every active mesh renderer with the lit shader, one draw each.
/// </summary>
public sealed unsafe class WorldRenderer : IDisposable
{
    public const float Near = 0.05f, Far = 300f;

    private readonly LitShader _shader = new();
    private readonly MeshCache _meshes = new();
    private Material _material;
    private Matrix4x4 _view;
    private float _tanX, _tanY, _secX, _secY;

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
        Rlgl.EnableDepthTest();

        _shader.BeginView(eye, new Vector3(camera.Horizon.R, camera.Horizon.G, camera.Horizon.B));
        RenderStats.BeginView();
        // Index loops: these lists are interfaces, and enumerating one would allocate every frame.
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) DrawTree(roots[i], Matrix4x4.Identity);
        var kept = world.PersistentRoots;
        for (int i = 0; i < kept.Count; i++) DrawTree(kept[i], Matrix4x4.Identity);

        Raylib.EndMode3D();
        RenderStats.EndView();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), framebufferHeight);
    }

    private void DrawTree(SceneObject o, Matrix4x4 parent)
    {
        if (!o.ActiveSelf || o.Destroyed) return;
        var world = o.LocalMatrix * parent;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not MeshRenderer { Enabled: true } r) continue;
            if (!InView(r, world)) continue;
            var mesh = _meshes.For(r, out var local);
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorMath.ToRaylib(r.Color);
            _shader.SetEmissive(r.Emissive);
            // System.Numerics matrices multiply row vectors; raylib's take column vectors.
            Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(local * world));
            RenderStats.Count(mesh.TriangleCount);
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) DrawTree(children[i], world);
    }

    /// <summary>
    /// Whether the renderer's bounding sphere touches the view: a street has hundreds of parts and
    /// most are behind or beside the camera, and each draw costs even when nothing of it shows.
    /// </summary>
    private bool InView(MeshRenderer r, Matrix4x4 world)
    {
        var centre = Vector3.Transform(r.Offset, world);
        float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        float radius = 0.5f * r.Size.Length() * scale;
        var v = Vector3.Transform(centre, _view);
        float z = -v.Z;
        if (z + radius < Near || z - radius > Far) return false;
        if ((MathF.Abs(v.X) - _tanX * z) / _secX > radius) return false;
        return (MathF.Abs(v.Y) - _tanY * z) / _secY <= radius;
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }
}
