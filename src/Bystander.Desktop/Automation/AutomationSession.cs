using System.Diagnostics;
using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using Bystander.Desktop.Hosting;
using Bystander.Engine;
using Bystander.Game.Scenes;

namespace Bystander.Desktop.Automation;

/// <summary>
/// The automation protocol: one JSON command in, one JSON reply out, every reply with "ok". The
/// game runs frame by frame only as the commands ask, and taps go through the real pointer path
/// after checking that the object is what the pointer would hit.
/// </summary>
public sealed class AutomationSession
{
    /// <summary>
    /// The most a single frames or wait command may run: ten minutes of game time. A driver wanting
    /// longer sends several, and a typo (a wait of 1e12 s) cannot hold the session for hours.
    /// </summary>
    public const int MaxFrames = 36_000;

    public const double MaxSeconds = MaxFrames / 60.0;

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly IGameHost _host;
    private readonly SceneReport _report;
    private long _audioHeard;
    private Vector2? _pressedAt;

    public AutomationSession(IGameHost host)
    {
        _host = host;
        _report = new SceneReport(host.World);
    }

    /// <summary>Set once a quit command was answered.</summary>
    public bool Quit { get; private set; }

    private World World => _host.World;

    /// <summary>
    /// Answers one line, whatever its bytes: exactly one reply, and the session goes on. Nothing a
    /// line holds — an escape that is half a character, a name that cannot be compared, a text that
    /// cannot be written back — gets past this without an answer.
    /// </summary>
    public string Handle(string line)
    {
        try
        {
            return Answer(line);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A driver waiting on its reply gets one even when the host itself trips.
            return Error($"the host failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private string Answer(string line)
    {
        if (string.IsNullOrWhiteSpace(line)) return Error("empty line: a command is a JSON object, e.g. {\"cmd\":\"state\"}");
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(line);
        }
        catch (JsonException e)
        {
            return Error($"bad JSON: {e.Message}");
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Error("a command is a JSON object, e.g. {\"cmd\":\"state\"}");
            try
            {
                if (!root.TryGetProperty("cmd", out var cmd) || cmd.ValueKind != JsonValueKind.String) return Error("missing \"cmd\"");
                return Run(cmd.GetString()!, root);
            }
            catch (CommandError e)
            {
                return Error(e.Message);
            }
            catch (InvalidOperationException e) when (e.Message.Contains("UTF-16", StringComparison.Ordinal) || e.Message.Contains("surrogate", StringComparison.Ordinal))
            {
                // JSON lets a \u escape name half of a character; no name or text of the game is made of one.
                return Error($"a name or text holds half a character (a lone \\u surrogate escape): {e.Message}");
            }
        }
    }

    private string Run(string cmd, JsonElement args)
    {
        switch (cmd)
        {
            case "frames":
                RunFrames(FrameCount(args));
                return Ok(Position);
            case "wait":
                Wait(Seconds(args));
                return Ok(Position);
            case "frametime":
                {
                    // Frames of another length, to play a scripted rhythm at another frame rate.
                    if (_host is not HeadlessHost headless) throw new CommandError("frametime is for a headless host (a window's frames follow its clock)");
                    if (Number(args, "seconds") is not double s || s <= 0 || s > GameTime.MaxFrameTime)
                        throw new CommandError($"\"seconds\" is a frame time above 0 and at most {GameTime.MaxFrameTime:0.###} s");
                    headless.FrameSeconds = (float)s;
                    return Ok(Position);
                }
            case "tap":
                {
                    var (o, at, hit) = Target(args);
                    _host.SettlePointer(at);
                    World.Input.PointerDown(0, at);
                    _host.Step();
                    World.Input.PointerUp(0, at);
                    _host.Step();
                    _pressedAt = null;
                    return Ok(w => Pointed(w, o, hit));
                }
            case "press":
                {
                    var (o, at, hit) = Target(args);
                    _host.SettlePointer(at);
                    World.Input.PointerDown(0, at, Instant(args));
                    _pressedAt = at;
                    _host.Step();
                    return Ok(w => Pointed(w, o, hit));
                }
            case "release":
                {
                    if (_pressedAt is not Vector2 at) throw new CommandError("nothing is pressed");
                    World.Input.PointerUp(0, at, Instant(args));
                    _pressedAt = null;
                    _host.Step();
                    return Ok(Position);
                }
            case "drag":
                {
                    var (o, from, hit) = Target(args);
                    var to = DragEnd(args);
                    int steps = DragSteps(args);
                    World.Input.PointerDown(0, from);
                    _host.Step();
                    // Moved a frame at a time, as a hand would, so what follows the pointer is seen on its way.
                    for (int i = 1; i <= steps; i++)
                    {
                        World.Input.PointerMove(0, Vector2.Lerp(from, to, i / (float)steps));
                        _host.Step();
                    }
                    World.Input.PointerUp(0, to);
                    _host.Step();
                    _pressedAt = null;
                    return Ok(w =>
                    {
                        Pointed(w, o, hit);
                        w.WriteStartArray("to");
                        w.WriteNumberValue(to.X);
                        w.WriteNumberValue(to.Y);
                        w.WriteEndArray();
                    });
                }
            case "key":
                {
                    var key = KeyOf(args);
                    _host.HoldKey(key, true);
                    _host.Step();
                    _host.HoldKey(key, false);
                    return Ok(w => { w.WriteString("key", key.ToString()); Position(w); });
                }
            case "find":
                {
                    string name = Name(args);
                    var o = World.Find(name) ?? World.FindAny(name) ?? throw new CommandError($"no such object: {name}");
                    return Ok(w => SceneReport.WriteFind(w, o));
                }
            case "texts": return Ok(_report.WriteTexts);
            case "tree": return Ok(_report.WriteTree);
            case "state": return Ok(_report.WriteState);
            case "audio": return Ok(WriteAudio);
            case "links": return Ok(WriteLinks);
            case "screenshot":
                {
                    string path = Text(args, "path");
                    string? error = _host.SaveScreenshot(path);
                    if (error != null) throw new CommandError(error);
                    return Ok(w => w.WriteString("path", path));
                }
            case "quit":
                Quit = true;
                return Ok(_ => { });
            default:
                throw new CommandError($"unknown command: {cmd}");
        }
    }

    private void RunFrames(int n)
    {
        for (int i = 0; i < n && !_host.Closing; i++) _host.Step();
    }

    /// <summary>Headless, a wait is the frames that fit in it at 1/60 s; in a window it is wall-clock time.</summary>
    private void Wait(double seconds)
    {
        if (!_host.RealTime)
        {
            RunFrames((int)Math.Ceiling(seconds * 60.0 - 1e-9));
            return;
        }
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds && !_host.Closing) _host.Step();
    }

    /// <summary>
    /// The active object, its centre, and what the pointer hits there: the object itself or one of
    /// its children, or, for an object the pointer passes through (a label), the button it sits on.
    /// Anything else covers it, and the tap would not reach it.
    /// </summary>
    private (SceneObject Object, Vector2 At, SceneObject Hit) Target(JsonElement args)
    {
        string name = Name(args);
        var o = World.Find(name) ?? throw new CommandError($"no such active object: {name}");
        var at = UiRect.Of(o).Center;
        var hit = World.Pointer.HitTest(at);
        for (var p = hit; p != null; p = p.Parent)
            if (p == o) return (o, at, hit!);
        if (hit != null && !TakesThePointer(o))
            for (var p = o.Parent; p != null; p = p.Parent)
                if (p == hit) return (o, at, hit);
        throw new CommandError(hit == null
            ? $"object not under the pointer: {name} (nothing there takes the pointer)"
            : $"object not under the pointer: {name} (covered by {hit.Name})");
    }

    private static bool TakesThePointer(SceneObject o) =>
        o.GetComponent<UiImage>() is { Enabled: true, RaycastTarget: true } || o.GetComponent<UiText>() is { Enabled: true, RaycastTarget: true };

    private void WriteAudio(Utf8JsonWriter w)
    {
        var log = World.Audio.Log;
        w.WriteStartArray("plays");
        foreach (var e in log.Since(_audioHeard))
        {
            if (e.Kind != AudioEventKind.Play) continue;
            w.WriteStartObject();
            w.WriteString("clip", e.Clip);
            w.WriteString("player", e.Player);
            w.WriteNumber("frame", e.Frame);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        // The record keeps only the latest plays and stops: say so when some went by unread.
        long lost = log.LostSince(_audioHeard);
        if (lost > 0) w.WriteNumber("missed", lost);
        _audioHeard = log.Recorded;
    }

    /// <summary>The latest web addresses the game asked to open (headless, none of them was opened).</summary>
    private void WriteLinks(Utf8JsonWriter w)
    {
        w.WriteStartArray("links");
        if (World.Browser is RecordingBrowser browser)
            foreach (var address in browser.Opened) w.WriteStringValue(address.AbsoluteUri);
        w.WriteEndArray();
    }

    private void Pointed(Utf8JsonWriter w, SceneObject o, SceneObject hit)
    {
        w.WriteString("object", o.Name);
        w.WriteString("target", hit.Name);
        Position(w);
    }

    private void Position(Utf8JsonWriter w)
    {
        w.WriteNumber("frame", World.Time.FrameCount);
        w.WriteNumber("scene", SceneShownOrLoading(World));
    }

    /// <summary>
    /// The scene on screen; while a practice start is still starting the systems (it shows nothing
    /// and has build index -1, which reads as "no scene"), the scene it is opening.
    /// </summary>
    internal static int SceneShownOrLoading(World world)
    {
        var scenes = world.Scenes;
        if (scenes.Current != PracticeStart.BuildIndex || scenes.LoadCount == 0) return scenes.Current;
        return world.FindAny("Systems")?.GetComponent<PracticeStart>()?.Target ?? scenes.Current;
    }

    private static string Name(JsonElement args) => Text(args, "object");

    /// <summary>Where a drag ends: "to" as canvas coordinates [x, y], as find reports positions, or the centre of the object "onto" names.</summary>
    private Vector2 DragEnd(JsonElement args)
    {
        if (args.TryGetProperty("to", out var to))
        {
            if (to.ValueKind == JsonValueKind.Array && to.GetArrayLength() == 2
                && to[0].ValueKind == JsonValueKind.Number && to[1].ValueKind == JsonValueKind.Number
                && to[0].TryGetSingle(out float x) && to[1].TryGetSingle(out float y) && float.IsFinite(x) && float.IsFinite(y))
                return new Vector2(x, y);
            throw new CommandError("\"to\" is [x, y] in canvas coordinates, as find reports a position");
        }
        if (args.TryGetProperty("onto", out _))
        {
            string name = Text(args, "onto");
            var o = World.Find(name) ?? throw new CommandError($"no such active object: {name}");
            return UiRect.Of(o).Center;
        }
        throw new CommandError("needs \"to\" ([x, y]) or \"onto\" (an object's name)");
    }

    /// <summary>The frames a drag moves over, 10 unless "steps" says (1 to 600).</summary>
    private static int DragSteps(JsonElement args)
    {
        if (!args.TryGetProperty("steps", out _)) return 10;
        if (Number(args, "steps") is not double n || n < 1 || n > 600 || n != Math.Floor(n))
            throw new CommandError("\"steps\" is a whole number from 1 to 600");
        return (int)n;
    }

    private static string Text(JsonElement args, string field)
    {
        if (!args.TryGetProperty(field, out var v) || v.ValueKind != JsonValueKind.String || v.GetString() is not { Length: > 0 } s)
            throw new CommandError($"needs \"{field}\" (a string)");
        return s;
    }

    private static int FrameCount(JsonElement args)
    {
        if (Number(args, "n") is not double n || n < 0 || n != Math.Floor(n))
            throw new CommandError("needs \"n\" (a whole number of at least 0)");
        if (n > MaxFrames)
            throw new CommandError($"\"n\" is above the limit of {MaxFrames} frames (ten minutes of game time): send several frames commands");
        return (int)n;
    }

    /// <summary>
    /// When a press or release happens: now, or "after" seconds into the next frame, so a script
    /// can play a rhythm at its exact instants whatever the frame time. Only within that frame:
    /// a later instant would be an event from the future.
    /// </summary>
    private double Instant(JsonElement args)
    {
        double now = World.Input.Now;
        if (!args.TryGetProperty("after", out _)) return now;
        if (Number(args, "after") is not double after || after < 0 || after > _host.FrameSeconds)
            throw new CommandError($"\"after\" is a number of seconds from 0 to one frame ({_host.FrameSeconds:0.#####} s)");
        return now + after;
    }

    private static double Seconds(JsonElement args)
    {
        if (Number(args, "seconds") is not double s || s < 0)
            throw new CommandError("needs \"seconds\" (a number of at least 0)");
        if (s > MaxSeconds)
            throw new CommandError($"\"seconds\" is above the limit of {MaxSeconds:0} (ten minutes of game time): send several wait commands");
        return s;
    }

    /// <summary>A JSON number; one too large for a double (1e999) counts as infinite, so it meets the limit, not a type error.</summary>
    private static double? Number(JsonElement args, string field)
    {
        if (!args.TryGetProperty(field, out var v) || v.ValueKind != JsonValueKind.Number) return null;
        if (v.TryGetDouble(out double d) && double.IsFinite(d)) return d;
        return v.GetRawText().StartsWith('-') ? double.NegativeInfinity : double.PositiveInfinity;
    }

    private static Key KeyOf(JsonElement args)
    {
        string name = Text(args, "key");
        if (Enum.TryParse<Key>(name, ignoreCase: true, out var key) && Enum.IsDefined(key) && !char.IsDigit(name[0])) return key;
        throw new CommandError($"unknown key: {name} (keys: {string.Join(", ", Enum.GetNames<Key>())})");
    }

    private static string Ok(Action<Utf8JsonWriter> body) => Write(w =>
    {
        w.WriteBoolean("ok", true);
        body(w);
    });

    internal static string Error(string message) => Write(w =>
    {
        w.WriteBoolean("ok", false);
        w.WriteString("error", Whole(message));
    });

    /// <summary>
    /// The reply as one line. A text it cannot write (half a character a driver sent, echoed back)
    /// turns it into an error that says so, so the reply is still one line of JSON.
    /// </summary>
    private static string Write(Action<Utf8JsonWriter> body)
    {
        try
        {
            return Written(body);
        }
        catch (ArgumentException e)
        {
            return Written(w =>
            {
                w.WriteBoolean("ok", false);
                w.WriteString("error", "the reply could not be written: " + Whole(e.Message));
            });
        }
    }

    private static string Written(Action<Utf8JsonWriter> body)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, WriterOptions))
        {
            w.WriteStartObject();
            body(w);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>The text with each half of a character that has no other half replaced by U+FFFD, so that it can be written.</summary>
    internal static string Whole(string text)
    {
        if (!text.Any(char.IsSurrogate)) return text;
        var chars = text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1])) i++;
            else if (char.IsSurrogate(chars[i])) chars[i] = '\uFFFD';
        }
        return new string(chars);
    }
}
