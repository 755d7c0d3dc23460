using System.Numerics;
using System.Runtime.InteropServices;
using Bystander.Desktop.Rendering.Text;
using Raylib_cs;

namespace Bystander.Desktop.Rendering.Interface;

/// <summary>
/// The interface of one frame, written down before anything is drawn: item by item (an item is
/// one object of the interface), runs of coloured vertices, textured quads (glyphs and pictures),
/// the text shader switched on and off, and clips, all within the canvas clip. Two frames whose
/// lists are equal draw the same pixels, which is how a frame that changed nothing on screen is
/// recognised and shown again instead of drawn again; where only some items changed, only the box
/// they cover, before and after, needs drawing again. Rounded rectangles and ellipses are written as
/// shapes, not vertices: <see cref="InterfaceShader"/> draws each as a few quads. <see cref="Replay"/> draws a list, or the
/// part of it inside a box, through raylib. Everything in a list is a plain value, so comparing
/// is comparing bytes, and the arrays are kept from frame to frame.
/// </summary>
public sealed class PaintList
{
    private enum Step
    {
        /// <summary>The item's vertices First to First + Count as triangles or quads (Mode).</summary>
        Run,
        Texture,
        TextShaderOn,
        TextShaderOff,
        Clip,
        ClipOff,
        /// <summary>A rounded rectangle or ellipse in Dest, filled from Tint at the top to Bottom, outlined or blurred as Code says.</summary>
        Shape,
    }

    /// <summary>One step. Every field is four bytes wide, so a command has no padding to compare.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Command
    {
        public Step Step;
        public DrawMode Mode;
        public int First, Count;
        public Texture2D Texture;
        public Rectangle Source, Dest;
        public Raylib_cs.Color Tint, Bottom;
        public int X, Y, W, H;
        public float Radius, Code, Margin;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Point
    {
        public Vector2 At;
        public Raylib_cs.Color Color;
    }

    /// <summary>One object's part of the lists, and the box its vertices and quads reach.</summary>
    private struct Item
    {
        /// <summary>Which object painted it, the same from frame to frame; 0 when the painter gave none.</summary>
        public int Key;
        public int FirstCommand, Commands, FirstPoint, Points;
        public float MinX, MinY, MaxX, MaxY;

        public readonly bool Empty => MaxX < MinX;
    }

    private Command[] _commands = new Command[256];
    private Point[] _points = new Point[4096];
    private Item[] _items = new Item[64];
    private readonly KeyMatch _match = new();
    private int _commandCount, _pointCount, _itemCount, _runStart = -1;
    private bool _itemOpen;
    private DrawMode _runMode;

    /// <summary>Everything is drawn within this box: the canvas area of the window.</summary>
    public PixelRect CanvasClip { get; private set; }

    public int Items => _itemCount;

    public int Commands => _commandCount;

    public int Points => _pointCount;

    public void Clear(PixelRect canvasClip = default)
    {
        _commandCount = _pointCount = _itemCount = 0;
        _runStart = -1;
        _itemOpen = false;
        CanvasClip = canvasClip;
    }

    /// <summary>
    /// Opens the next object's item: what is painted until <see cref="EndItem"/> is its own. The
    /// key tells the object apart from the others in every frame, so that an object that appears
    /// or goes changes only its own box (see <see cref="Compare"/>).
    /// </summary>
    public void BeginItem(int key = 0)
    {
        if (_itemOpen) throw new InvalidOperationException("an item is already open");
        if (_itemCount == _items.Length) Array.Resize(ref _items, _itemCount * 2);
        _items[_itemCount] = new Item
        {
            Key = key,
            FirstCommand = _commandCount, FirstPoint = _pointCount,
            MinX = float.PositiveInfinity, MinY = float.PositiveInfinity, MaxX = float.NegativeInfinity, MaxY = float.NegativeInfinity,
        };
        _itemOpen = true;
    }

    public void EndItem()
    {
        if (!_itemOpen) throw new InvalidOperationException("no item is open");
        if (_runStart >= 0) throw new InvalidOperationException("a run of vertices is still open");
        ref var item = ref _items[_itemCount++];
        item.Commands = _commandCount - item.FirstCommand;
        item.Points = _pointCount - item.FirstPoint;
        _itemOpen = false;
    }

    private void Reach(float x0, float y0, float x1, float y1)
    {
        ref var item = ref _items[_itemCount];
        item.MinX = MathF.Min(item.MinX, x0);
        item.MinY = MathF.Min(item.MinY, y0);
        item.MaxX = MathF.Max(item.MaxX, x1);
        item.MaxY = MathF.Max(item.MaxY, y1);
    }

    /// <summary>Opens a run of triangles or quads; its vertices follow, and <see cref="End"/> closes it.</summary>
    public void Begin(DrawMode mode)
    {
        if (_runStart >= 0) throw new InvalidOperationException("a run of vertices is already open");
        _runStart = _pointCount;
        _runMode = mode;
    }

    public void Vertex(Vector2 at, Raylib_cs.Color color)
    {
        if (_runStart < 0) throw new InvalidOperationException("a vertex outside a run");
        if (_pointCount == _points.Length) Array.Resize(ref _points, _points.Length * 2);
        _points[_pointCount++] = new Point { At = at, Color = color };
        Reach(at.X, at.Y, at.X, at.Y);
    }

    public void End()
    {
        if (_runStart < 0) throw new InvalidOperationException("no run of vertices is open");
        int first = _runStart;
        _runStart = -1;
        // An empty run draws nothing; leaving it out keeps two equal pictures equal lists.
        // Vertices count from the item's first, so an item compares equal wherever it sits in the list.
        if (_pointCount > first) Add(new Command { Step = Step.Run, Mode = _runMode, First = first - _items[_itemCount].FirstPoint, Count = _pointCount - first });
    }

    public void Texture(Texture2D texture, Rectangle source, Rectangle dest, Raylib_cs.Color tint)
    {
        Add(new Command { Step = Step.Texture, Texture = texture, Source = source, Dest = dest, Tint = tint });
        Reach(dest.X, dest.Y, dest.X + dest.Width, dest.Y + dest.Height);
    }

    /// <summary>
    /// A rounded rectangle or ellipse in <paramref name="box"/>, shaded from <paramref name="top"/> to
    /// <paramref name="bottom"/>; <paramref name="code"/> is its <see cref="InterfaceShader.ShapeCode"/>,
    /// and <paramref name="margin"/> how far past the box its edge or blur reaches.
    /// </summary>
    public void Shape(PixelBox box, float radius, float code, float margin, Raylib_cs.Color top, Raylib_cs.Color bottom)
    {
        Add(new Command { Step = Step.Shape, Dest = new Rectangle(box.X, box.Y, box.W, box.H), Radius = radius, Code = code, Margin = margin, Tint = top, Bottom = bottom });
        Reach(box.X - margin, box.Y - margin, box.X + box.W + margin, box.Y + box.H + margin);
    }

    public void TextShader(bool on) => Add(new Command { Step = on ? Step.TextShaderOn : Step.TextShaderOff });

    /// <summary>Drawing from here on is kept within this box of window pixels (and the canvas clip).</summary>
    public void Clip(int x, int y, int w, int h) => Add(new Command { Step = Step.Clip, X = x, Y = y, W = w, H = h });

    public void ClipOff() => Add(new Command { Step = Step.ClipOff });

    private void Add(Command c)
    {
        if (_runStart >= 0) throw new InvalidOperationException("a run of vertices is still open");
        if (!_itemOpen) throw new InvalidOperationException("painting outside an item");
        if (_commandCount == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        _commands[_commandCount++] = c;
    }

    /// <summary>
    /// How this list differs from <paramref name="previous"/>. When the two have the same items
    /// and only some of them changed, the boxes of window pixels those items reach in either list,
    /// a pixel wider for rounding, within the canvas clip, are added to <paramref name="regions"/>.
    /// Each item adds its own box: a clock ticking in one corner and a meter moving in the other
    /// are two small boxes, not one across the window between them. Items that came or went, told
    /// apart by their keys, add the box they cover; if the items both lists have are in another
    /// order, or keys are missing or repeated, everything changed.
    /// </summary>
    public FrameChange Compare(PaintList previous, RegionSet regions)
    {
        if (CanvasClip != previous.CanvasClip) return FrameChange.Everything;
        if (!SameKeys(previous)) return CompareByKey(previous, regions);
        bool changed = false;
        for (int i = 0; i < _itemCount; i++)
            if (!ItemSame(i, previous, i)) changed |= AddBox(Reach(_items[i]).Union(Reach(previous._items[i])), regions);
        return changed ? FrameChange.Region : FrameChange.None;
    }

    private bool SameKeys(PaintList previous)
    {
        if (_itemCount != previous._itemCount) return false;
        for (int i = 0; i < _itemCount; i++)
            if (_items[i].Key != previous._items[i].Key) return false;
        return true;
    }

    private FrameChange CompareByKey(PaintList previous, RegionSet regions)
    {
        _match.Start(previous._itemCount);
        for (int j = 0; j < previous._itemCount; j++)
            if (!_match.Previous(previous._items[j].Key, j)) return FrameChange.Everything;
        bool changed = false;
        for (int i = 0; i < _itemCount; i++)
        {
            switch (_match.Find(_items[i].Key, out int j))
            {
                case KeyMatch.Found.New:
                    changed |= AddBox(Reach(_items[i]), regions);
                    break;
                case KeyMatch.Found.OutOfOrder:
                    return FrameChange.Everything;
                default:
                    if (!ItemSame(i, previous, j)) changed |= AddBox(Reach(_items[i]).Union(Reach(previous._items[j])), regions);
                    break;
            }
        }
        for (int j = 0; j < previous._itemCount; j++)
            if (!_match.Paired(j)) changed |= AddBox(Reach(previous._items[j]), regions);
        return changed ? FrameChange.Region : FrameChange.None;
    }

    /// <summary>Adds what of the box shows in the canvas: items that changed where nothing of them shows change nothing on screen.</summary>
    private bool AddBox(PixelRect box, RegionSet regions)
    {
        box = box.Intersect(CanvasClip);
        if (box.IsEmpty) return false;
        regions.Add(box);
        return true;
    }

    private bool ItemSame(int i, PaintList previous, int j)
    {
        ref var a = ref _items[i];
        ref var b = ref previous._items[j];
        if (a.Commands != b.Commands || a.Points != b.Points) return false;
        if (a.MinX != b.MinX || a.MinY != b.MinY || a.MaxX != b.MaxX || a.MaxY != b.MaxY) return false;
        return MemoryMarshal.AsBytes(_commands.AsSpan(a.FirstCommand, a.Commands)).SequenceEqual(MemoryMarshal.AsBytes(previous._commands.AsSpan(b.FirstCommand, b.Commands)))
            && MemoryMarshal.AsBytes(_points.AsSpan(a.FirstPoint, a.Points)).SequenceEqual(MemoryMarshal.AsBytes(previous._points.AsSpan(b.FirstPoint, b.Points)));
    }

    private static PixelRect Reach(in Item item) =>
        item.Empty ? default : PixelRect.Around(item.MinX, item.MinY, item.MaxX, item.MaxY).Grown(1);

    /// <summary>
    /// Draws the list through raylib's batch into whatever is being drawn to; with a box, only
    /// what falls inside it, skipping the items that reach nowhere near it.
    /// </summary>
    public void Replay(Shader interfaceShader, Shader textShader, PixelRect? only = null)
    {
        var within = only is PixelRect o ? CanvasClip.Intersect(o) : CanvasClip;
        Scissor(within);
        Raylib.BeginShaderMode(interfaceShader);
        for (int n = 0; n < _itemCount; n++)
        {
            ref var item = ref _items[n];
            if (item.Commands == 0 || (only != null && Reach(item).Intersect(within).IsEmpty)) continue;
            for (int i = item.FirstCommand; i < item.FirstCommand + item.Commands; i++)
            {
                ref var c = ref _commands[i];
                switch (c.Step)
                {
                    case Step.Run:
                        DrawRun(c, item.FirstPoint);
                        break;
                    case Step.Texture:
                        Raylib.DrawTexturePro(c.Texture, c.Source, c.Dest, Vector2.Zero, 0f, c.Tint);
                        break;
                    case Step.TextShaderOn:
                        Raylib.BeginShaderMode(textShader);
                        break;
                    case Step.TextShaderOff:
                        Raylib.BeginShaderMode(interfaceShader);
                        break;
                    case Step.Clip:
                        Scissor(new PixelRect(c.X, c.Y, c.W, c.H).Intersect(within));
                        break;
                    case Step.ClipOff:
                        Scissor(within);
                        break;
                    case Step.Shape:
                        DrawShape(c);
                        break;
                }
            }
        }
        Raylib.EndShaderMode();
        Raylib.EndScissorMode();
    }

    private static void Scissor(PixelRect b) => Raylib.BeginScissorMode(b.X, b.Y, b.W, b.H);

    private static void DrawShape(in Command c)
    {
        var box = c.Dest;
        float cx = box.X + box.Width / 2, cy = box.Y + box.Height / 2, m = c.Margin;
        float x0 = box.X - m, y0 = box.Y - m, x1 = box.X + box.Width + m, y1 = box.Y + box.Height + m;
        Rlgl.CheckRenderBatchLimit(16);
        Rlgl.Begin(DrawMode.Quads);
        if (InterfaceShader.IsEllipse(c.Code))
        {
            Rlgl.Normal3f(box.Width / 2, box.Height / 2, 1f);
            ShapeQuad(c, x0, y0, x1, y1, cx, cy, 1f, 1f, 0f, 0f);
        }
        else
        {
            // Each quarter mirrored so its coordinate runs from the centre of its corner outward.
            float r = Math.Clamp(c.Radius, 0f, MathF.Min(box.Width, box.Height) / 2);
            float ix = box.Width / 2 - r, iy = box.Height / 2 - r;
            Rlgl.Normal3f(r, 0f, 1f);
            ShapeQuad(c, x0, y0, cx, cy, cx, cy, -1f, -1f, ix, iy);
            ShapeQuad(c, cx, y0, x1, cy, cx, cy, 1f, -1f, ix, iy);
            ShapeQuad(c, x0, cy, cx, y1, cx, cy, -1f, 1f, ix, iy);
            ShapeQuad(c, cx, cy, x1, y1, cx, cy, 1f, 1f, ix, iy);
        }
        Rlgl.End();
        Rlgl.Normal3f(0f, 0f, 1f);
    }

    /// <summary>One quad of a shape, corners as raylib's own rectangles go: top left, bottom left, bottom right, top right.</summary>
    private static void ShapeQuad(in Command c, float x0, float y0, float x1, float y1, float cx, float cy, float sx, float sy, float ix, float iy)
    {
        ShapeVertex(c, x0, y0, cx, cy, sx, sy, ix, iy);
        ShapeVertex(c, x0, y1, cx, cy, sx, sy, ix, iy);
        ShapeVertex(c, x1, y1, cx, cy, sx, sy, ix, iy);
        ShapeVertex(c, x1, y0, cx, cy, sx, sy, ix, iy);
    }

    private static void ShapeVertex(in Command c, float x, float y, float cx, float cy, float sx, float sy, float ix, float iy)
    {
        // The shading runs from the box's top to its bottom and goes on past them, so that inside
        // the box it is where it would be wherever the quad's corners fall.
        float t = c.Dest.Height > 0 ? (y - c.Dest.Y) / c.Dest.Height : 0f;
        var k = ColorMath.Extrapolate(c.Tint, c.Bottom, t);
        Rlgl.Color4ub(k.R, k.G, k.B, k.A);
        Rlgl.TexCoord2f(sx * (x - cx) - ix, sy * (y - cy) - iy);
        Rlgl.Vertex3f(x, y, c.Code);
    }

    private void DrawRun(in Command c, int itemFirstPoint)
    {
        Rlgl.CheckRenderBatchLimit(c.Count);
        Rlgl.Begin(c.Mode);
        // Each vertex is a call into raylib; one in the colour of the last need not set it again.
        var last = new Raylib_cs.Color(0, 0, 0, 0);
        bool known = false;
        int first = itemFirstPoint + c.First;
        for (int i = first; i < first + c.Count; i++)
        {
            ref var p = ref _points[i];
            var k = p.Color;
            if (!known || k.R != last.R || k.G != last.G || k.B != last.B || k.A != last.A)
            {
                Rlgl.Color4ub(k.R, k.G, k.B, k.A);
                last = k;
                known = true;
            }
            Rlgl.Vertex2f(p.At.X, p.At.Y);
        }
        Rlgl.End();
    }
}
