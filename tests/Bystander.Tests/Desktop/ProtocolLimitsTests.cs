/*
 * Checks the limits of the automation protocol: the longest run, the longest line, the audio
 * record's capacity, and how input is cut into lines. `Send` calls a session directly, `Loop` runs
 * `AutomationLoop` over a reader in memory, and one test drives the game as a child process
 * through real pipes. `Lines` and `ConcatReader` produce long input while it is being read, so
 * that its size does not count towards the memory measured.
 */
using System.Text;
using System.Text.Json;
using Bystander.Desktop.Automation;
using Bystander.Desktop.Hosting;
using Bystander.Engine;
using Bystander.Game;

namespace Bystander.Tests.Desktop;

/// <summary>No command or line, however large, holds the session or its memory: it is refused and the session goes on.</summary>
public sealed class ProtocolLimitsTests
{
    /// <summary>
    /// xUnit makes a new instance for each case, so every case starts with a world at frame 0.
    /// </summary>
    private readonly AutomationWorld _scene = new();
    private readonly AutomationSession _session;

    public ProtocolLimitsTests()
    {
        _session = new AutomationSession(new HeadlessHost(_scene.World));
    }


    /// <summary>
    /// Sends one command past the loop, straight to the session. The clone does not depend on the
    /// document it was parsed from.
    /// </summary>
    private JsonElement Send(string json)
    {
        string reply = _session.Handle(json)!;
        Assert.DoesNotContain('\n', reply);
        return JsonDocument.Parse(reply).RootElement.Clone();
    }

    /// <summary>
    /// The values go from one past the limit to beyond an int and then beyond a double, and all
    /// must be reported as too large, not as malformed. A fraction and a negative value get the
    /// other message.
    /// </summary>
    [Theory]
    [InlineData("""{"cmd":"frames","n":36001}""", "\"n\" is above the limit of 36000 frames")]
    [InlineData("""{"cmd":"frames","n":2147483647}""", "\"n\" is above the limit of 36000 frames")]
    [InlineData("""{"cmd":"frames","n":1e12}""", "\"n\" is above the limit of 36000 frames")]
    [InlineData("""{"cmd":"frames","n":1e999}""", "\"n\" is above the limit of 36000 frames")]
    [InlineData("""{"cmd":"frames","n":2.5}""", "needs \"n\" (a whole number")]
    [InlineData("""{"cmd":"wait","seconds":600.01}""", "\"seconds\" is above the limit of 600")]
    [InlineData("""{"cmd":"wait","seconds":1e12}""", "\"seconds\" is above the limit of 600")]
    [InlineData("""{"cmd":"wait","seconds":1e999}""", "\"seconds\" is above the limit of 600")]
    [InlineData("""{"cmd":"wait","seconds":-1e999}""", "needs \"seconds\"")]
    public void RunsBeyondTenMinutesOfGameTimeAreRefusedWithoutRunningAFrame(string command, string error)
    {
        var reply = Send(command);
        Assert.False(reply.GetProperty("ok").GetBoolean());
        Assert.StartsWith(error, reply.GetProperty("error").GetString());
        // Read before the next command, which runs a frame itself.
        Assert.Equal(0, _scene.World.Time.FrameCount);
        Assert.True(Send("""{"cmd":"frames","n":1}""").GetProperty("ok").GetBoolean());
    }

    [Theory]
    [InlineData("""{"cmd":"frames","n":36000}""")]
    [InlineData("""{"cmd":"wait","seconds":600}""")]
    public void TenMinutesExactlyIsAllowed(string command)
    {
        Assert.True(Send(command).GetProperty("ok").GetBoolean());
        // 600 seconds come to the same 36000 frames, 60 for each second.
        Assert.Equal(AutomationSession.MaxFrames, _scene.World.Time.FrameCount);
    }

    /// <summary>
    /// The parser decodes the escapes, so the name holds real line breaks when the error repeats
    /// it. The reply has to escape them again: `Send` looks for a raw newline, and the parsed text
    /// must still contain the break.
    /// </summary>
    [Theory]
    [InlineData("{\"cmd\":\"find\",\"object\":\"two\\nlines\"}", "no such object: two\nlines")]
    [InlineData("{\"cmd\":\"tap\",\"object\":\"a\\r\\nb\"}", "no such active object: a\r\nb")]
    public void AReplyWithLineBreaksInItsTextIsStillOneLine(string command, string error) =>
        Assert.StartsWith(error, Send(command).GetProperty("error").GetString());

    /// <summary>
    /// Runs the loop to the end of its input and returns the replies. Only the final newline is cut
    /// off, so a stray line break inside a reply shows up as an extra entry.
    /// </summary>
    private static string[] Loop(TextReader input, World? world = null)
    {
        var output = new StringWriter();
        using var host = new HeadlessHost(world ?? new AutomationWorld().World);
        Assert.Equal(0, AutomationLoop.Run(host, input, output));
        string text = output.ToString();
        Assert.EndsWith("\n", text);
        return text[..^1].Split('\n');
    }

    /// <summary>
    /// `beyond` counts characters past the limit: 0 is the longest line accepted and 1 the shortest
    /// refused. At 5,000,000 the rest of the line has to be dropped up to its newline, or it would
    /// be answered as further lines.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(5_000_000, false)]
    public void ALineOverOneMebibyteIsAnsweredWithAnErrorAndTheNextLineStillCounts(int beyond, bool read)
    {
        // A state command padded with spaces, which JSON allows, to the limit and past it.
        const string state = """{"cmd":"state"}""";
        // The length leaves out the newline, so the limit does too.
        var line = new Lines(AutomationLoop.MaxLineLength + beyond, state);
        var replies = Loop(new ConcatReader(line, new StringReader("{\"cmd\":\"frames\",\"n\":2}\n")));

        Assert.Equal(2, replies.Length);
        var first = JsonDocument.Parse(replies[0]).RootElement;
        Assert.Equal(read, first.GetProperty("ok").GetBoolean());
        if (!read) Assert.Equal($"line longer than {AutomationLoop.MaxLineLength} characters; skipped", first.GetProperty("error").GetString());
        // Frame 2 means the first line ran no frames, whether it was read or skipped.
        Assert.Equal(2, JsonDocument.Parse(replies[1]).RootElement.GetProperty("frame").GetInt64());
    }

    [Fact]
    public void ALongLineStreamsPastWithoutBeingHeldWhole()
    {
        // Twenty million characters, made as they are read: reading them whole would take 40 MB at least.
        var line = new Lines(20_000_000, "{\"cmd\":\"state\"}");
        // Counts this thread only, so tests running beside it add nothing; it relies on the loop
        // reading on the calling thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var replies = Loop(new ConcatReader(line, new StringReader("{\"cmd\":\"quit\"}\n")));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(2, replies.Length);
        // The bound follows the line limit, not the length of the input: 8 bytes per character is
        // room for four UTF-16 copies of the longest line allowed.
        Assert.InRange(allocated, 0, 8L * AutomationLoop.MaxLineLength);
    }

    [Fact]
    public void LinesEndAtNewlinesCarriageReturnsOrBoth()
    {
        // The empty line between \n and \r\n is a line too, and is answered as one.
        var replies = Loop(new StringReader("{\"cmd\":\"frames\",\"n\":1}\r\n{\"cmd\":\"frames\",\"n\":1}\r{\"cmd\":\"frames\",\"n\":1}\n\r\n{\"cmd\":\"frames\",\"n\":1}"));
        // -1 stands for a reply without a frame, here the error for the empty line.
        var frames = replies.Select(r => JsonDocument.Parse(r).RootElement).Select(r => r.TryGetProperty("frame", out var f) ? f.GetInt64() : -1);
        // Were \r\n taken as two endings, another -1 would follow the 1. The 4 comes from the last
        // command, which has no line ending and is still answered.
        Assert.Equal(new long[] { 1, 2, 3, -1, 4 }, frames);
        Assert.StartsWith("empty line", JsonDocument.Parse(replies[3]).RootElement.GetProperty("error").GetString());
    }

    /// <summary>
    /// A driver that writes a line and waits for its reply, through the game's real standard input:
    /// each reply must come while the driver waits, whatever the line's length against the pipe's
    /// and the reader's buffers.
    /// </summary>
    [Fact]
    public async Task EachLineIsAnsweredWhileTheDriverWaitsWhateverItsLengthAgainstTheBuffers()
    {
        // The game has to lie beside the test assembly, since it is started from there through
        // `dotnet`.
        string dll = Path.Combine(AppContext.BaseDirectory, "bystander.dll");
        var start = new System.Diagnostics.ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { dll, "--headless", "--automation" }) start.ArgumentList.Add(a);
        BystanderProcess.KeepToItself(start);
        using var game = System.Diagnostics.Process.Start(start)!;
        // Bytes go to the pipe directly, past the writer's own encoding and buffer, so each line
        // arrives at the length given.
        var stdin = game.StandardInput.BaseStream;
        try
        {
            // Lengths in bytes with the newline: around one, two and four blocks of 4096, where a
            // reader that fills its buffer before it looks for the line's end waits for the next line.
            var lines = new List<(string What, byte[] Bytes)>();
            foreach (int length in new[] { 4095, 4096, 8192, 16384, 16385 })
                lines.Add(($"{length} bytes", Padded("""{"cmd":"state"}""", length)));
            // A two-byte character across the first block's end.
            var accented = Encoding.UTF8.GetBytes("{\"cmd\":\"find\",\"object\":\"" + new string('\u00e9', 2100) + "\"}\n");
            // With 2100 two-byte characters the line is 4227 bytes long, and the error has to
            // repeat the whole name unharmed.
            lines.Add(("a character across 4096", accented));
            foreach (var (what, bytes) in lines)
            {
                stdin.Write(bytes);
                stdin.Flush();
                var reply = game.StandardOutput.ReadLineAsync();
                // The next line is written only after this reply, so a game that waits for more
                // input would never answer. The delay turns that into a failed assertion rather
                // than a hung run.
                var first = await Task.WhenAny(reply, Task.Delay(TimeSpan.FromSeconds(20)));
                Assert.True(first == reply, $"no reply to a line of {what} while the driver waited");
                var root = JsonDocument.Parse((await reply)!).RootElement;
                if (what.StartsWith("a character", StringComparison.Ordinal))
                    Assert.Equal("no such object: " + new string('\u00e9', 2100), root.GetProperty("error").GetString());
                else
                    Assert.True(root.GetProperty("ok").GetBoolean(), what);
            }
            stdin.Write("{\"cmd\":\"quit\"}\n"u8);
            stdin.Flush();
            using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(20));
            // Throws if the game has not ended after 20 seconds, and `ExitCode` can be read only
            // once it has.
            await game.WaitForExitAsync(patience.Token);
            Assert.Equal(0, game.ExitCode);
        }
        finally
        {
            // A failed assertion leaves the game waiting for input, so it is ended here with any
            // processes it started.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }

    /// <summary>
    /// The length includes the newline: the 15 characters of the state command at 4096 get 4080
    /// spaces. It must exceed the command's length, or the count of spaces turns negative and
    /// throws.
    /// </summary>
    private static byte[] Padded(string command, int length) => Encoding.ASCII.GetBytes(command + new string(' ', length - 1 - command.Length) + "\n");

    [Fact]
    public void AudioPlaysTheRecordNoLongerHoldsAreCountedAsMissed()
    {
        var world = new World(1);
        var source = world.CreateObject("Player").Add<AudioSource>(s => s.Clip = AutomationWorld.Beep);
        world.CreateObject("Every frame").Add<PlayEveryFrame>(p => p.Source = source);
        var session = new AutomationSession(new HeadlessHost(world));
        int capacity = world.Audio.Log.Capacity;

        // With one play a frame, the first 100 fall out of the record and frames 101 to capacity +
        // 100 remain. The run must stay within `MaxFrames`, or it would be refused.
        session.Handle($$"""{"cmd":"frames","n":{{capacity + 100}}}""");
        var reply = JsonDocument.Parse(session.Handle("""{"cmd":"audio"}""")!).RootElement;
        Assert.Equal(100, reply.GetProperty("missed").GetInt64());
        var plays = reply.GetProperty("plays").EnumerateArray().Select(p => p.GetProperty("frame").GetInt64()).ToArray();
        Assert.Equal(Enumerable.Range(101, capacity).Select(f => (long)f), plays);

        // The audio command reports what was played since it was last asked, so only these three
        // are left, and "missed" is absent when nothing was lost.
        session.Handle("""{"cmd":"frames","n":3}""");
        reply = JsonDocument.Parse(session.Handle("""{"cmd":"audio"}""")!).RootElement;
        Assert.False(reply.TryGetProperty("missed", out _));
        Assert.Equal(3, reply.GetProperty("plays").GetArrayLength());
    }

    private sealed class PlayEveryFrame : Behaviour
    {
        /// <summary>
        /// Must be set before the first frame, as `Update` uses it unchecked.
        /// </summary>
        public AudioSource? Source;

        public override void Update() => Source!.Play();
    }

    /// <summary>A command padded with spaces to a given length, then a newline, made as it is read.</summary>
    private sealed class Lines(int length, string command) : TextReader
    {
        /// <summary>
        /// Index of the next character; `length` itself is the newline's, and past it the reader is
        /// at its end.
        /// </summary>
        private int _at;

        /// <summary>
        /// Single-character reads and `Peek` stay with the base class, which reports the end of
        /// input, so a caller has to read in blocks.
        /// </summary>
        public override int Read(char[] buffer, int index, int count)
        {
            int n = 0;
            while (n < count && _at <= length)
            {
                // With the 15-character command and a length of 20, indexes 0 to 14 are the
                // command, 15 to 19 spaces and 20 the newline.
                buffer[index + n++] = _at < command.Length ? command[_at] : _at == length ? '\n' : ' ';
                _at++;
            }
            return n;
        }
    }

    /// <summary>
    /// Reads its parts one after another as a single input.
    /// </summary>
    private sealed class ConcatReader(params TextReader[] parts) : TextReader
    {
        private int _part;

        public override int Read(char[] buffer, int index, int count)
        {
            // Moves on only when a part returns 0, so `count` must be above zero, or unread parts
            // would be passed over.
            for (; _part < parts.Length; _part++)
            {
                int n = parts[_part].Read(buffer, index, count);
                // A block ends where its part does, even if the buffer has room left; callers must
                // accept short reads.
                if (n > 0) return n;
            }
            return 0;
        }
    }
}
