using System.Collections.Concurrent;
using System.Text;
using Bystander.Desktop.Hosting;

namespace Bystander.Desktop.Automation;

/// <summary>
/// Feeds standard input's lines to a session and writes its replies, one per line, each as soon as
/// its line has ended. Headless, the game only moves when a command says so; in a window it keeps
/// running, one command per frame, and the lines are read on a thread of their own so the window
/// never stalls on input.
/// </summary>
public static class AutomationLoop
{
    /// <summary>
    /// The longest command line read, in characters (1 MiB of ASCII). A longer line is answered with
    /// an error and skipped as it streams past, never held whole: a runaway driver cannot exhaust memory.
    /// </summary>
    public const int MaxLineLength = 1 << 20;

    /// <summary>Lines read ahead of the window; the reader waits beyond that rather than piling them up.</summary>
    private const int ReadAhead = 64;

    /// <summary>
    /// Answers the lines of a byte stream, UTF-8 (a byte that is not is read as U+FFFD). Read as the
    /// bytes come: a pipe's read gives what is there, so a line is answered once its end has
    /// arrived, wherever the sender's writes or the pipe's buffers happen to split it.
    /// </summary>
    public static int Run(IGameHost host, Stream input, TextWriter output) => Run(host, LineReader.Of(input, MaxLineLength), output);

    /// <summary>
    /// Answers the lines of a reader that gives what it has without waiting for more (one in
    /// memory). Not for standard input: a buffered reader asked for a block waits to fill it.
    /// </summary>
    public static int Run(IGameHost host, TextReader input, TextWriter output) => Run(host, LineReader.Of(input, MaxLineLength), output);

    private static int Run(IGameHost host, LineReader lines, TextWriter output)
    {
        var session = new AutomationSession(host);
        return host.RealTime ? RunLive(host, session, lines, output) : RunStepped(host, session, lines, output);
    }

    private static int RunStepped(IGameHost host, AutomationSession session, LineReader input, TextWriter output)
    {
        while (input.Next(out var line))
        {
            Reply(session, line, output);
            // The game's own quit (its button) ends the session as the window's close would.
            if (session.Quit || host.Closing) break;
        }
        return 0;
    }

    private static int RunLive(IGameHost host, AutomationSession session, LineReader input, TextWriter output)
    {
        var lines = new BlockingCollection<string?>(ReadAhead);
        var reader = new Thread(() =>
        {
            while (input.Next(out var line)) lines.Add(line);
            lines.CompleteAdding();
        })
        { IsBackground = true, Name = "automation input" };
        reader.Start();

        while (!host.Closing)
        {
            if (lines.TryTake(out var line))
            {
                long before = host.World.Time.FrameCount;
                Reply(session, line, output);
                if (session.Quit) break;
                if (host.World.Time.FrameCount != before) continue;
            }
            else if (lines.IsCompleted)
            {
                break;
            }
            host.Step();
        }
        return 0;
    }

    /// <summary>Answers a line, or a line too long to read (null): exactly one reply either way.</summary>
    private static void Reply(AutomationSession session, string? line, TextWriter output)
    {
        string reply = line == null
            ? AutomationSession.Error($"line longer than {MaxLineLength} characters; skipped")
            : session.Handle(line);
        output.WriteLine(reply);
        output.Flush();
    }

    /// <summary>
    /// Lines as <see cref="TextReader.ReadLine"/> splits them (at \n, \r or \r\n), except that one
    /// longer than the limit comes back as null once its end has gone by, its text never kept.
    /// A line is given as soon as its end is read; the reader never asks for more before that.
    /// </summary>
    private sealed class LineReader
    {
        private const int Block = 16 * 1024;

        /// <summary>Fills the buffer with what the input has, waiting only while it has nothing; 0 at its end.</summary>
        private readonly Func<char[], int> _fill;
        private readonly int _limit;
        private readonly char[] _buffer;
        private readonly StringBuilder _line = new();
        private int _start, _end;
        private bool _afterCr;

        private LineReader(Func<char[], int> fill, int limit, int size)
        {
            _fill = fill;
            _limit = limit;
            _buffer = new char[size];
        }

        public static LineReader Of(TextReader input, int limit) => new(b => input.Read(b, 0, b.Length), limit, Block);

        public static LineReader Of(Stream input, int limit)
        {
            var bytes = new byte[Block];
            var decoder = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false).GetDecoder();
            // A read that ends inside a character leaves it in the decoder and may give no character at all: read on.
            // The characters of a block are at most its bytes and the few held over from the one before.
            return new LineReader(chars =>
            {
                while (true)
                {
                    int n = input.Read(bytes, 0, bytes.Length);
                    int made = decoder.GetChars(bytes, 0, n, chars, 0, flush: n == 0);
                    if (made > 0 || n == 0) return made;
                }
            }, limit, Block + 8);
        }

        /// <summary>False at the end of input; otherwise the next line, null when it was too long.</summary>
        public bool Next(out string? line)
        {
            bool tooLong = false, any = false;
            _line.Clear();
            while (true)
            {
                if (_start == _end)
                {
                    _start = 0;
                    _end = _fill(_buffer);
                    if (_end <= 0)
                    {
                        _end = 0;
                        line = tooLong ? null : _line.ToString();
                        return any;
                    }
                }
                if (_afterCr)
                {
                    _afterCr = false;
                    if (_buffer[_start] == '\n')
                    {
                        _start++;
                        continue;
                    }
                }
                int found = _buffer.AsSpan(_start, _end - _start).IndexOfAny('\n', '\r');
                int stop = found < 0 ? -1 : _start + found;
                int take = (stop < 0 ? _end : stop) - _start;
                any = true;
                if (!tooLong && _line.Length + take > _limit)
                {
                    tooLong = true;
                    // Let the text read so far go, rather than keep a megabyte's buffer for the session.
                    _line.Clear();
                    _line.Capacity = 256;
                }
                if (!tooLong) _line.Append(_buffer, _start, take);
                if (stop < 0)
                {
                    _start = _end;
                    continue;
                }
                _afterCr = _buffer[stop] == '\r';
                _start = stop + 1;
                line = tooLong ? null : _line.ToString();
                return true;
            }
        }
    }
}
