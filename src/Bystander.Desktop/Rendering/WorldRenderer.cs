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
        Rlgl.EnableDepthTest();

        _shader.BeginView(eye, new Vector3(camera.Horizon.R, camera.Horizon.G, camera.Horizon.B));
        // Index loops: these lists are interfaces, and enumerating one would allocate every frame.
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) DrawTree(roots[i], Matrix4x4.Identity);
        var kept = world.PersistentRoots;
        for (int i = 0; i < kept.Count; i++) DrawTree(kept[i], Matrix4x4.Identity);

        Raylib.EndMode3D();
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
            var mesh = _meshes.For(r, out var local);
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorMath.ToRaylib(r.Color);
            _shader.SetEmissive(r.Emissive);
            // System.Numerics matrices multiply row vectors; raylib's take column vectors.
            Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(local * world));
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) DrawTree(children[i], world);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }
}
