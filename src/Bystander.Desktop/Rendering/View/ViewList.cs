using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bystander.Desktop.Rendering.View;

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
        /// <summary>Which part of the world it draws, the same from frame to frame; 0 when unknown.</summary>
        public int Key;
    }

    private Draw[] _draws = new Draw[64];
    private Mesh[] _meshes = new Mesh[64];
    private PixelRect[] _reach = new PixelRect[64];
    private int _count;
    private readonly KeyMatch _match = new();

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

    public void Add(in Mesh mesh, Matrix4x4 transform, Raylib_cs.Color color, bool emissive, bool cullFront, PixelRect reach, bool scenery = false, int key = 0)
    {
        if (_count == _draws.Length)
        {
            Array.Resize(ref _draws, _count * 2);
            Array.Resize(ref _meshes, _count * 2);
            Array.Resize(ref _reach, _count * 2);
        }
        _meshes[_count] = mesh;
        _reach[_count] = reach;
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
            Key = key,
        };
        Triangles += mesh.TriangleCount;
    }

    /// <summary>Whether two values hold the same bytes: every field of these is four bytes wide, with no padding.</summary>
    private static bool Same<T>(in T a, in T b) where T : unmanaged =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in b)));

    /// <summary>Whether the last <see cref="Compare"/> found the merged scenery or the place it is seen from changed.</summary>
    public bool SceneryChanged { get; private set; } = true;

    /// <summary>Why the last <see cref="Compare"/> found everything changed.</summary>
    public WholeFrame EverythingBecause { get; private set; }

    /// <summary>
    /// How this view differs from <paramref name="previous"/>. Seen from the same place with the
    /// same meshes in the same order, only the draws that changed need drawing again: the boxes
    /// they can touch, before and after, go into <paramref name="regions"/>. Parts that came into
    /// sight or left it, told apart by their keys, add the boxes they can touch, as long as the
    /// parts both views have keep their order.
    /// </summary>
    public FrameChange Compare(ViewList previous, RegionSet regions)
    {
        regions.Clear();
        SceneryChanged = true;
        var a = View;
        if (!Same(a, previous.View))
        {
            EverythingBecause = a.Generation != previous.View.Generation ? WholeFrame.ViewParts : WholeFrame.ViewMoved;
            return FrameChange.Everything;
        }
        if (!SameKeys(previous)) return CompareByKey(previous, regions);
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

    private bool SameKeys(ViewList previous)
    {
        if (_count != previous._count) return false;
        for (int i = 0; i < _count; i++)
            if (_draws[i].Key != previous._draws[i].Key) return false;
        return true;
    }

    private FrameChange CompareByKey(ViewList previous, RegionSet regions)
    {
        EverythingBecause = WholeFrame.ViewParts;
        _match.Start(previous._count);
        for (int j = 0; j < previous._count; j++)
            if (!_match.Previous(previous._draws[j].Key, j)) return FrameChange.Everything;
        var view = new PixelRect(View.X, View.Y, View.W, View.H);
        bool scenery = false;
        for (int i = 0; i < _count; i++)
        {
            var found = _match.Find(_draws[i].Key, out int j);
            if (found == KeyMatch.Found.New)
            {
                scenery |= _draws[i].Scenery != 0;
                regions.Add(_reach[i].Intersect(view));
                continue;
            }
            // Drawn in another order, meshes at the same depth would win their pixels the other way round.
            if (found == KeyMatch.Found.OutOfOrder)
            {
                regions.Clear();
                return FrameChange.Everything;
            }
            if (Same(_draws[i], previous._draws[j])) continue;
            scenery |= _draws[i].Scenery != 0 || previous._draws[j].Scenery != 0;
            regions.Add(_reach[i].Intersect(view));
            regions.Add(previous._reach[j].Intersect(view));
        }
        for (int j = 0; j < previous._count; j++)
        {
            if (_match.Paired(j)) continue;
            scenery |= previous._draws[j].Scenery != 0;
            regions.Add(previous._reach[j].Intersect(view));
        }
        SceneryChanged = scenery;
        return regions.IsEmpty ? FrameChange.None : FrameChange.Region;
    }
}
