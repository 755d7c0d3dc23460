using System.Collections.Concurrent;
using System.Text;
using Bystander.Desktop.Hosting;

namespace Bystander.Desktop.Automation;

/// <summary>
/// Feeds standard input's lines to a session and writes its replies, one per line. Headless, the
/// game only moves when a command says so; in a window it keeps running, one command per frame,
/// and the lines are read on a thread of their own so the window never stalls on input.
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

    public static int Run(IGameHost host, TextReader input, TextWriter output)
    {
        var session = new AutomationSession(host);
        var lines = new LineReader(input, MaxLineLength);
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

    /// <summary>Answers a line, or a line too long to read (null).</summary>
    private static void Reply(AutomationSession session, string? line, TextWriter output)
    {
        string? reply = line == null
            ? AutomationSession.Error($"line longer than {MaxLineLength} characters; skipped")
            : session.Handle(line);
        if (reply == null) return;
        output.WriteLine(reply);
        output.Flush();
    }

    /// <summary>
    /// Lines as <see cref="TextReader.ReadLine"/> splits them (at \n, \r or \r\n), except that one
    /// longer than the limit comes back as null once its end has gone by, its text never kept.
    /// </summary>
    private sealed class LineReader(TextReader input, int limit)
    {
        private readonly char[] _buffer = new char[16 * 1024];
        private readonly StringBuilder _line = new();
        private int _start, _end;
        private bool _afterCr;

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
                    _end = input.Read(_buffer, 0, _buffer.Length);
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
                if (!tooLong && _line.Length + take > limit)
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
