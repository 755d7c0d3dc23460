/*
 * Feeds broken commands to the automation protocol on a headless host, both straight into
 * `AutomationSession.Handle` and as bytes through `AutomationLoop.Run`. `Mutate` edits a line
 * taken from `Commands`, partly with `Pieces`, and `AssertOneReply` parses what comes back. Each
 * test finishes with a sound command whose success shows that the session still works. The tests
 * share only the two tables; each makes its own world.
 */
using System.Text;
using System.Text.Json;
using Bystander.Desktop.Automation;
using Bystander.Desktop.Hosting;

namespace Bystander.Tests.Desktop;

/// <summary>
/// Lines no driver should send, made at random and by mutating real commands: each gets exactly
/// one reply of one JSON line with "ok", and the session answers the next command as before.
/// The seeds are fixed, so a failure can be replayed and the run takes the same time every time.
/// </summary>
public sealed class ProtocolFuzzTests
{
    /// <summary>
    /// Keep "quit" out of this list: it would end the loop in the random bytes test before the
    /// remaining lines were read, and the replies would no longer match the lines.
    /// </summary>
    private static readonly string[] Commands =
    {
        """{"cmd":"frames","n":2}""",
        """{"cmd":"wait","seconds":0.05}""",
        """{"cmd":"tap","object":"Button"}""",
        """{"cmd":"press","object":"Button"}""",
        """{"cmd":"release"}""",
        """{"cmd":"key","key":"F1"}""",
        """{"cmd":"find","object":"ButtonLabel"}""",
        """{"cmd":"texts"}""",
        """{"cmd":"tree"}""",
        """{"cmd":"state"}""",
        """{"cmd":"audio"}""",
        """{"cmd":"links"}""",
        """{"cmd":"screenshot","path":"/nonexistent/shot.png"}""",
    };

    /// <summary>Pieces a mutation puts in: the characters and escapes that have tripped parsers.</summary>
    private static readonly string[] Pieces =
    {
        "\\ud800", "\\udc00", "\\ud83d\\ude00", "\\u0000", "\\\\", "\\\"", "\"", "{", "}", "[", "]", ":", ",",
        "1e999", "-1e999", "-0", "2147483648", "NaN", "null", "true", "\u0000", "\u00e9", "\u20ac", "\ud83d\ude00",
        "\t", " ", "\"cmd\"", "\"object\"", "\"n\"", "\"seconds\"", "\"key\"", "\"path\"", "\"c\\ud800md\"",
    };

    /// <summary>
    /// Parsing throws on broken JSON and on anything after the first value, so it proves there is a
    /// single object. Either value of "ok" passes, because a mutation can leave a command that
    /// still runs.
    /// </summary>
    private static void AssertOneReply(string line, string reply)
    {
        Assert.False(reply.Contains('\n') || reply.Contains('\r'), $"a reply of more than one line to {line}");
        using var doc = JsonDocument.Parse(reply);
        Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
        Assert.True(doc.RootElement.GetProperty("ok").ValueKind is JsonValueKind.True or JsonValueKind.False, $"no ok in the reply to {line}");
    }

    /// <summary>
    /// Makes one to three edits. Each choice is drawn from the caller's generator, so one more or
    /// one fewer draw here changes every later line of a seeded run.
    /// </summary>
    private static string Mutate(Random random, string line)
    {
        var s = new StringBuilder(line);
        int edits = random.Next(1, 4);
        for (int e = 0; e < edits; e++)
        {
            // May equal the length, which is right for an insert at the end; the removal below has
            // to step back to the last character.
            int at = s.Length == 0 ? 0 : random.Next(s.Length + 1);
            switch (random.Next(5))
            {
                case 0 when s.Length > 0:
                    s.Remove(Math.Min(at, s.Length - 1), 1);
                    break;
                case 1:
                    s.Insert(at, Pieces[random.Next(Pieces.Length)]);
                    break;
                case 2:
                    // The range takes in the surrogates, so half a character can land anywhere in
                    // the line.
                    s.Insert(at, (char)random.Next(0x20, 0xFFFF));
                    break;
                case 3 when s.Length > 2:
                    int from = random.Next(s.Length - 1);
                    // `from` is at most the length minus 2, so the upper bound is at least 2 and
                    // the copy stays inside the text. With 10 characters and `from` at 8, the copy
                    // is 1 long.
                    int length = random.Next(1, s.Length - from);
                    s.Insert(at, s.ToString(from, length));
                    break;
                // Cuts the line off at `at`. Removal from an empty line and copying from one of
                // two characters or fewer end up here too, as their guards fail.
                default:
                    s.Length = Math.Min(s.Length, at);
                    break;
            }
        }
        return s.ToString();
    }

    [Fact]
    public void Mutated_commands_each_get_one_reply_and_the_session_goes_on()
    {
        var random = new Random(2701);
        var scene = new AutomationWorld();
        // One session takes all the lines, so whatever a line leaves behind, such as a press
        // without a release, is still there for the next.
        var session = new AutomationSession(new HeadlessHost(scene.World));
        int failures = 0;
        for (int i = 0; i < 6000; i++)
        {
            string line = Mutate(random, Commands[random.Next(Commands.Length)]);
            string reply = session.Handle(line);
            AssertOneReply(line, reply);
            // Compares raw text, so it relies on "ok" being written first and without spaces. The
            // upper bound of 5999 below means that at least one of the 6000 lines succeeded.
            if (reply.StartsWith("{\"ok\":false", StringComparison.Ordinal)) failures++;
        }
        // Most mutations break the command; some leave one that still runs. Both kinds were tried.
        Assert.InRange(failures, 1000, 5999);
        var state = JsonDocument.Parse(session.Handle("""{"cmd":"state"}""")).RootElement;
        Assert.True(state.GetProperty("ok").GetBoolean());
    }

    /// <summary>
    /// A doubled backslash puts a JSON escape into the line, for the parser to decode; a single one
    /// puts the lone surrogate or null character itself into the string.
    /// </summary>
    [Theory]
    [InlineData("{\"c\\ud800md\":\"state\"}")]
    [InlineData("{\"cmd\":\"state\",\"\\ud800\":1}")]
    [InlineData("{\"\\udc00\":1,\"cmd\":\"state\"}")]
    [InlineData("{\"cmd\":\"st\\ud800ate\"}")]
    [InlineData("{\"cmd\":\"find\",\"object\":\"\\udc00Button\"}")]
    [InlineData("{\"cmd\":\"tap\",\"object\":\"Button\\ud83d\"}")]
    [InlineData("{\"cmd\":\"key\",\"key\":\"\\ud800\"}")]
    [InlineData("{\"cmd\":\"screenshot\",\"path\":\"\\ud800.png\"}")]
    [InlineData("")]
    [InlineData("   \t")]
    [InlineData("\u0000")]
    [InlineData("\ud800")]
    [InlineData("{\"cmd\":\"unknown \ud800\"}")]
    public void Half_characters_blank_lines_and_stray_bytes_get_one_reply(string line)
    {
        var scene = new AutomationWorld();
        var session = new AutomationSession(new HeadlessHost(scene.World));
        AssertOneReply(line, session.Handle(line));
        var next = JsonDocument.Parse(session.Handle("""{"cmd":"frames","n":1}""")).RootElement;
        Assert.True(next.GetProperty("ok").GetBoolean());
        // Frame 1 shows that the bad line ran no frame of its own.
        Assert.Equal(1, next.GetProperty("frame").GetInt64());
    }

    [Fact]
    public void Random_bytes_through_the_loop_get_one_reply_per_line()
    {
        var random = new Random(2702);
        var input = new MemoryStream();
        int lines = 0;
        bool lastEndedInCr = false;
        for (int i = 0; i < 3000; i++)
        {
            byte[] bytes;
            if (random.Next(4) == 0)
            {
                // Line breaks are taken out so that each pass adds exactly one line. UTF-8
                // encoding turns half characters into U+FFFD, so they reach the loop only in that
                // form.
                bytes = Encoding.UTF8.GetBytes(Mutate(random, Commands[random.Next(Commands.Length)]).Replace("\r", "").Replace("\n", ""));
            }
            else
            {
                // From 0 to 119 bytes, which need not be valid UTF-8; zero gives an empty line,
                // and that is owed a reply too.
                bytes = new byte[random.Next(0, 120)];
                random.NextBytes(bytes);
                for (int b = 0; b < bytes.Length; b++)
                    if (bytes[b] is (byte)'\r' or (byte)'\n') bytes[b] = (byte)' ';
            }
            // An empty line after a lone \r would join it into one \r\n ending.
            if (bytes.Length == 0 && lastEndedInCr) bytes = new[] { (byte)'x' };
            input.Write(bytes);
            string end = random.Next(3) switch
            {
                0 => "\r\n",
                1 => "\r",
                _ => "\n",
            };
            input.Write(Encoding.ASCII.GetBytes(end));
            lastEndedInCr = end == "\r";
            lines++;
        }
        input.Write("{\"cmd\":\"state\"}\n"u8);
        lines++;
        // The loop reads from the stream's current position, which after writing is the end.
        input.Position = 0;

        var output = new StringWriter();
        using var host = new HeadlessHost(new AutomationWorld().World);
        Assert.Equal(0, AutomationLoop.Run(host, input, output));
        // The last reply also ends in a newline, so the split leaves an empty piece at the end,
        // dropped here.
        var replies = output.ToString().Split('\n')[..^1];
        Assert.Equal(lines, replies.Length);
        foreach (var reply in replies) AssertOneReply("(random bytes)", reply);
        Assert.True(JsonDocument.Parse(replies[^1]).RootElement.GetProperty("ok").GetBoolean());
    }
}
