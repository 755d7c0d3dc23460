using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bystander.Desktop.Rendering;

/// <summary>
/// The interface of one frame, written down before anything is drawn: runs of coloured vertices,
/// textured quads (glyphs and pictures), the text shader switched on and off, and clips. Two
/// frames whose lists are equal draw the same pixels, which is how a frame that changed nothing
/// on screen is recognised and shown again instead of drawn again; <see cref="Replay"/> draws a
/// list through raylib as the painters once drew straight away. Everything in a list is a plain
/// value, so a comparison is a comparison of bytes, and the arrays are kept from frame to frame.
/// </summary>
public sealed class PaintList
{
    public enum Step
    {
        /// <summary>Vertices First to First + Count as triangles or quads (Mode).</summary>
        Run,
        Texture,
        TextShaderOn,
        TextShaderOff,
        Clip,
        ClipOff,
    }

    /// <summary>One step. Every field is four bytes wide, so a command has no padding to compare.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct Command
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
    public struct Point
    {
        public Vector2 At;
        public Raylib_cs.Color Color;
    }

    private Command[] _commands = new Command[256];
    private Point[] _points = new Point[4096];
    private int _commandCount, _pointCount, _runStart = -1;
    private DrawMode _runMode;

    public int Commands => _commandCount;

    public int Points => _pointCount;

    public ReadOnlySpan<Command> CommandSpan => _commands.AsSpan(0, _commandCount);

    public ReadOnlySpan<Point> PointSpan => _points.AsSpan(0, _pointCount);

    public void Clear()
    {
        _commandCount = _pointCount = 0;
        _runStart = -1;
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
    }

    public void End()
    {
        if (_runStart < 0) throw new InvalidOperationException("no run of vertices is open");
        int first = _runStart;
        _runStart = -1;
        // An empty run draws nothing; leaving it out keeps two equal pictures equal lists.
        if (_pointCount > first) Add(new Command { Step = Step.Run, Mode = _runMode, First = first, Count = _pointCount - first });
    }

    public void Texture(Texture2D texture, Rectangle source, Rectangle dest, Raylib_cs.Color tint) =>
        Add(new Command { Step = Step.Texture, Texture = texture, Source = source, Dest = dest, Tint = tint });

    public void TextShader(bool on) => Add(new Command { Step = on ? Step.TextShaderOn : Step.TextShaderOff });

    /// <summary>Drawing from here on is kept within this box of window pixels.</summary>
    public void Clip(int x, int y, int w, int h) => Add(new Command { Step = Step.Clip, X = x, Y = y, W = w, H = h });

    public void ClipOff() => Add(new Command { Step = Step.ClipOff });

    private void Add(Command c)
    {
        if (_runStart >= 0) throw new InvalidOperationException("a run of vertices is still open");
        if (_commandCount == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        _commands[_commandCount++] = c;
    }

    /// <summary>Whether the two lists draw the same thing, step for step and vertex for vertex.</summary>
    public bool SameAs(PaintList other) =>
        _commandCount == other._commandCount && _pointCount == other._pointCount
        && MemoryMarshal.AsBytes(CommandSpan).SequenceEqual(MemoryMarshal.AsBytes(other.CommandSpan))
        && MemoryMarshal.AsBytes(PointSpan).SequenceEqual(MemoryMarshal.AsBytes(other.PointSpan));

    /// <summary>Draws the list through raylib's batch, into whatever is being drawn to.</summary>
    public void Replay(Shader textShader)
    {
        for (int i = 0; i < _commandCount; i++)
        {
            ref var c = ref _commands[i];
            switch (c.Step)
            {
                case Step.Run:
                    DrawRun(c);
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
                    Raylib.BeginScissorMode(c.X, c.Y, c.W, c.H);
                    break;
                case Step.ClipOff:
                    Raylib.EndScissorMode();
                    break;
            }
        }
    }

    private void DrawRun(in Command c)
    {
        Rlgl.CheckRenderBatchLimit(c.Count);
        Rlgl.Begin(c.Mode);
        // Each vertex is a call into raylib; one in the colour of the last need not set it again.
        var last = new Raylib_cs.Color(0, 0, 0, 0);
        bool known = false;
        for (int i = c.First; i < c.First + c.Count; i++)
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
