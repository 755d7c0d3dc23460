using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bystander.Desktop.Rendering;

/// <summary>
/// The interface of one frame, written down before anything is drawn: item by item (an item is
/// one object of the interface), runs of coloured vertices, textured quads (glyphs and pictures),
/// the text shader switched on and off, and clips, all within the canvas clip. Two frames whose
/// lists are equal draw the same pixels, which is how a frame that changed nothing on screen is
/// recognised and shown again instead of drawn again; where only some items changed, only the box
/// they cover, before and after, needs drawing again. <see cref="Replay"/> draws a list, or the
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
        public Raylib_cs.Color Tint;
        public int X, Y, W, H;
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
        public int FirstCommand, Commands, FirstPoint, Points;
        public float MinX, MinY, MaxX, MaxY;

        public readonly bool Empty => MaxX < MinX;
    }

    private Command[] _commands = new Command[256];
    private Point[] _points = new Point[4096];
    private Item[] _items = new Item[64];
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

    /// <summary>Opens the next object's item: what is painted until <see cref="EndItem"/> is its own.</summary>
    public void BeginItem()
    {
        if (_itemOpen) throw new InvalidOperationException("an item is already open");
        if (_itemCount == _items.Length) Array.Resize(ref _items, _itemCount * 2);
        _items[_itemCount] = new Item
        {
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
    /// and only some of them changed, <paramref name="region"/> is the box of window pixels those
    /// items reach in either list, a pixel wider for rounding, within the canvas clip.
    /// </summary>
    public FrameChange Compare(PaintList previous, out PixelRect region)
    {
        region = default;
        if (_itemCount != previous._itemCount || CanvasClip != previous.CanvasClip) return FrameChange.Everything;
        for (int i = 0; i < _itemCount; i++)
        {
            if (ItemSame(i, previous)) continue;
            region = region.Union(Reach(_items[i])).Union(Reach(previous._items[i]));
        }
        region = region.Intersect(CanvasClip);
        if (!region.IsEmpty) return FrameChange.Region;
        // Items that changed where nothing of them shows still change nothing on screen.
        return FrameChange.None;
    }

    private bool ItemSame(int i, PaintList previous)
    {
        ref var a = ref _items[i];
        ref var b = ref previous._items[i];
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
    public void Replay(Shader textShader, PixelRect? only = null)
    {
        var within = only is PixelRect o ? CanvasClip.Intersect(o) : CanvasClip;
        Scissor(within);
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
                        Raylib.EndShaderMode();
                        break;
                    case Step.Clip:
                        Scissor(new PixelRect(c.X, c.Y, c.W, c.H).Intersect(within));
                        break;
                    case Step.ClipOff:
                        Scissor(within);
                        break;
                }
            }
        }
        Raylib.EndScissorMode();
    }

    private static void Scissor(PixelRect b) => Raylib.BeginScissorMode(b.X, b.Y, b.W, b.H);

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
