using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bystander.Desktop.Rendering;

/// <summary>
/// The 3D view of one frame, written down before it is drawn: where the view sits and looks from,
/// and every mesh with its placement, colour, light and culled side. Two frames with equal lists
/// draw the same pixels, so the view drawn last time can be shown again. Meshes are told apart by
/// their vertex array; since a freed array's number can come back for another mesh, the list also
/// carries a generation that the renderer moves on whenever it uploads or frees a mesh.
/// </summary>
public sealed class ViewList
{
    /// <summary>Where and how the view is drawn. Every field is four bytes wide: no padding to compare.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct Setup
    {
        public int X, Y, W, H, FramebufferHeight;
        public float Top, Right;
        public Vector3 Eye, Target, Up;
        public Raylib_cs.Color Sky, Horizon;
        public Vector3 Fog;
        public int Generation;
    }

    /// <summary>One mesh to draw, as frames compare it; the mesh itself is kept beside it.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct Draw
    {
        public uint Vao;
        public int Vertices, Triangles;
        /// <summary>Column-vector form, as raylib takes it.</summary>
        public Matrix4x4 Transform;
        public Raylib_cs.Color Color;
        public int Emissive, CullFront;
        /// <summary>1 for merged scenery, which never moves: it can be kept in a picture of its own.</summary>
        public int Scenery;
        /// <summary>The object (a person, say) the mesh is part of, numbered in the view; 0 for none. See <see cref="HoldSlowMoves"/>.</summary>
        public int Group;
    }

    private Draw[] _draws = new Draw[64];
    private Mesh[] _meshes = new Mesh[64];
    private PixelRect[] _reach = new PixelRect[64];
    private Vector3[] _extent = new Vector3[64];
    /// <summary>Each draw's transform as collected, before <see cref="HoldSlowMoves"/> may have put back the one shown.</summary>
    private Matrix4x4[] _actual = new Matrix4x4[64];
    private int _count;

    public Setup View { get; private set; }

    public int Count => _count;

    public int Triangles { get; private set; }

    public ref readonly Draw this[int i] => ref _draws[i];

    public Mesh MeshAt(int i) => _meshes[i];

    /// <summary>The pixels a draw can touch, in the coordinates of what the view is drawn into.</summary>
    public PixelRect ReachAt(int i) => _reach[i];

    public void Clear(Setup view)
    {
        View = view;
        _count = 0;
        Triangles = 0;
    }

    /// <summary>Marks the list with the renderer's mesh generation once its meshes are known.</summary>
    public void Stamp(int generation) => View = View with { Generation = generation };

    /// <summary>
    /// Adds a mesh to draw. <paramref name="extent"/> is half the size of the box the mesh fills
    /// before its transform; with a <paramref name="group"/>, it lets slow moves be held.
    /// </summary>
    public void Add(in Mesh mesh, Matrix4x4 transform, Raylib_cs.Color color, bool emissive, bool cullFront, PixelRect reach, bool scenery = false, int group = 0, Vector3 extent = default)
    {
        if (_count == _draws.Length)
        {
            Array.Resize(ref _draws, _count * 2);
            Array.Resize(ref _meshes, _count * 2);
            Array.Resize(ref _reach, _count * 2);
            Array.Resize(ref _extent, _count * 2);
            Array.Resize(ref _actual, _count * 2);
        }
        _meshes[_count] = mesh;
        _reach[_count] = reach;
        _extent[_count] = extent;
        _actual[_count] = transform;
        _draws[_count++] = new Draw
        {
            Vao = mesh.VaoId,
            Vertices = mesh.VertexCount,
            Triangles = mesh.TriangleCount,
            Transform = transform,
            Color = color,
            Emissive = emissive ? 1 : 0,
            CullFront = cullFront ? 1 : 0,
            Scenery = scenery ? 1 : 0,
            Group = group,
        };
        Triangles += mesh.TriangleCount;
    }

    /// <summary>
    /// Leaves every object whose parts all moved less than <paramref name="pixels"/> on screen since
    /// <paramref name="previous"/> where <paramref name="previous"/> has them, so that it need not be
    /// drawn again. Call it on the list that follows what was drawn, before comparing: the next frame
    /// then measures from where the parts are shown, so none strays further than that from where it
    /// is, and a slow gesture moves in steps of that size instead of a redraw every frame. An object
    /// is held whole or not at all, so its parts never part; one that has come to rest is shown
    /// exactly where it rests. Returns how many draws were held.
    /// </summary>
    public int HoldSlowMoves(ViewList previous, float pixels)
    {
        if (!(pixels > 0f) || _count != previous._count) return 0;
        if (!Same(View, previous.View)) return 0;
        var lens = new Lens(View);
        int held = 0;
        for (int first = 0; first < _count;)
        {
            int group = _draws[first].Group, end = first + 1;
            while (end < _count && group != 0 && _draws[end].Group == group) end++;
            if (group != 0 && !AtRest(previous, first, end) && Slow(previous, first, end, lens, pixels))
            {
                for (int i = first; i < end; i++)
                {
                    if (_draws[i].Transform == previous._draws[i].Transform) continue;
                    _draws[i].Transform = previous._draws[i].Transform;
                    _reach[i] = previous._reach[i];
                    held++;
                }
            }
            first = end;
        }
        return held;
    }

    /// <summary>Whether draws first..end were collected where they were collected the frame before.</summary>
    private bool AtRest(ViewList previous, int first, int end)
    {
        for (int i = first; i < end; i++)
            if (_actual[i] != previous._actual[i]) return false;
        return true;
    }

    /// <summary>Whether draws first..end differ from the previous list's only in their placing, and each by less than so many pixels.</summary>
    private bool Slow(ViewList previous, int first, int end, in Lens lens, float pixels)
    {
        for (int i = first; i < end; i++)
        {
            ref readonly var now = ref _draws[i];
            ref readonly var was = ref previous._draws[i];
            // Whatever else changed (mesh, colour, light, side) is drawn again, however little it moved.
            var placedAsNow = was;
            placedAsNow.Transform = now.Transform;
            if (!Same(now, placedAsNow) || _extent[i] != previous._extent[i]) return false;
            if (now.Transform == was.Transform) continue;
            // The corners of the mesh's own box move at least as far as any of its points.
            var e = _extent[i];
            var m1 = Matrix4x4.Transpose(now.Transform);
            var m0 = Matrix4x4.Transpose(was.Transform);
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? -e.X : e.X, (c & 2) == 0 ? -e.Y : e.Y, (c & 4) == 0 ? -e.Z : e.Z);
                if (!lens.Project(Vector3.Transform(corner, m1), out var p1) || !lens.Project(Vector3.Transform(corner, m0), out var p0)) return false;
                if (Vector2.DistanceSquared(p1, p0) >= pixels * pixels) return false;
            }
        }
        return true;
    }

    /// <summary>Whether two values hold the same bytes: every field of these is four bytes wide, with no padding.</summary>
    private static bool Same<T>(in T a, in T b) where T : unmanaged =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in b)));

    /// <summary>From world space to the view's pixels, as the view's camera sees.</summary>
    private readonly struct Lens(Setup view)
    {
        private readonly Matrix4x4 _look = Matrix4x4.CreateLookAt(view.Eye, view.Target, view.Up);
        private readonly float _scaleX = view.W / 2f * WorldRenderer.Near / view.Right, _scaleY = view.H / 2f * WorldRenderer.Near / view.Top;

        /// <summary>Where a point lands, in pixels from the view's centre; false at or behind the near plane.</summary>
        public bool Project(Vector3 world, out Vector2 pixel)
        {
            var v = Vector3.Transform(world, _look);
            float depth = -v.Z;
            pixel = depth > WorldRenderer.Near ? new Vector2(v.X / depth * _scaleX, v.Y / depth * _scaleY) : default;
            return depth > WorldRenderer.Near;
        }
    }

    /// <summary>Whether the last <see cref="Compare"/> found the merged scenery or the place it is seen from changed.</summary>
    public bool SceneryChanged { get; private set; } = true;

    /// <summary>
    /// How this view differs from <paramref name="previous"/>. Seen from the same place with the
    /// same meshes in the same order, only the draws that changed need drawing again: the boxes
    /// they can touch, before and after, go into <paramref name="regions"/>.
    /// </summary>
    public FrameChange Compare(ViewList previous, RegionSet regions)
    {
        regions.Clear();
        SceneryChanged = true;
        var a = View;
        if (_count != previous._count || !Same(a, previous.View)) return FrameChange.Everything;
        SceneryChanged = false;
        if (MemoryMarshal.AsBytes(_draws.AsSpan(0, _count)).SequenceEqual(MemoryMarshal.AsBytes(previous._draws.AsSpan(0, _count)))) return FrameChange.None;
        var view = new PixelRect(a.X, a.Y, a.W, a.H);
        for (int i = 0; i < _count; i++)
        {
            if (Same(_draws[i], previous._draws[i])) continue;
            if (_draws[i].Scenery != 0 || previous._draws[i].Scenery != 0) SceneryChanged = true;
            regions.Add(_reach[i].Intersect(view));
            regions.Add(previous._reach[i].Intersect(view));
        }
        return regions.IsEmpty ? FrameChange.None : FrameChange.Region;
    }
}
