using System.Globalization;
using Bystander.Game.State;
using Bystander.History.Postgres;

namespace Bystander.Desktop.Cli;

/// <summary>
/// Reads the command line into <see cref="HostOptions"/>. Options take their value as the next
/// argument or after '='. The first problem found is the one reported, in one line.
/// </summary>
public static class CommandLine
{
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            if (name is "--help" or "-h") return ParseResult.Ok(new HostOptions { Help = true });
            if (name == "--version") return ParseResult.Ok(new HostOptions { Version = true });

            if (IsFlag(name))
            {
                if (inline != null) return ParseResult.Fail($"{name} takes no value");
                o = name switch
                {
                    "--mute" => o with { Mute = true },
                    "--fullscreen" => o with { Fullscreen = true },
                    "--headless" => o with { Headless = true },
                    "--automation" => o with { Automation = true },
                    "--bench-window" => o with { BenchWindow = true },
                    "--bench-history" => o with { BenchHistory = true },
                    "--fixed-step" => o with { FixedStep = true },
                    _ => o with { Bench = true },
                };
                continue;
            }

            if (!TakesValue(name))
                return ParseResult.Fail(arg.StartsWith('-')
                    ? $"unknown option: {name} (see --help)"
                    : $"unexpected argument: {arg} (see --help)");

            string? value = inline;
            if (value == null)
            {
                if (i + 1 >= args.Count) return ParseResult.Fail($"{name} needs a value: {Expected(name)}");
                value = args[++i];
            }

            HostOptions? next = name switch
            {
                "--lang" => value switch
                {
                    "pt" => o with { Language = 0 },
                    "en" => o with { Language = 1 },
                    _ => null,
                },
                "--text-size" => value switch
                {
                    "100" => o with { TextScale = 1f },
                    "125" => o with { TextScale = 1.25f },
                    "150" => o with { TextScale = 1.5f },
                    _ => null,
                },
                "--seed" => Int(value, int.MinValue) is int seed ? o with { Seed = seed } : null,
                "--size" => Size(value) is var (w, h) ? o with { Width = w, Height = h } : null,
                "--frames" => Int(value, 1) is int frames ? o with { Frames = frames } : null,
                "--screenshot" => value.Length > 0 && !value.StartsWith("--", StringComparison.Ordinal) ? o with { Screenshot = value } : null,
                "--scene" => Int(value, 0) is int scene ? o with { Scene = scene } : null,
                "--case" => CaseChoiceText.Parse(value) is { } choice ? o with { Case = choice } : null,
                "--course" => Bystander.Game.Courses.Course.Parse(value) is { } course ? o with { Course = course } : null,
                "--region" => Region.Parse(value) is { } region ? o with { Region = region } : null,
                "--data-dir" => value.Length > 0 && !value.StartsWith("--", StringComparison.Ordinal) ? o with { DataDir = value } : null,
                "--results" => DatabaseAddress.Parse(value, out _) != null ? o with { Results = value } : null,
                _ => Int(value, 0) is int bench ? o with { Bench = true, BenchScene = bench } : null,
            };
            // An address may hold a password: it is never repeated back, only what is wrong with it.
            if (next == null && name == "--results") return ParseResult.Fail($"--results: {ResultsWhy(value)}; {Expected(name)}");
            if (next == null) return ParseResult.Fail($"{name}: '{value}' is not {Expected(name)}");
            o = next;
        }
        return Check(o);
    }

    /// <summary>Combinations that cannot run, named by the option that is out of place.</summary>
    private static ParseResult Check(HostOptions o)
    {
        if (o.BenchHistory && (o.Bench || o.BenchWindow || o.Headless || o.Automation || o.Frames != null || o.Screenshot != null || o.Scene != null))
            return ParseResult.Fail("--bench-history runs on its own (with --data-dir and --results at most)");
        if (o.Automation && o.Bench) return ParseResult.Fail("--bench cannot run with --automation");
        if (o.BenchWindow && (o.Bench || o.Headless || o.Automation || o.Frames != null || o.Screenshot != null || o.Scene != null))
            return ParseResult.Fail("--bench-window runs on its own (it opens a window and picks its scenes)");
        if (o.Automation && o.Frames != null) return ParseResult.Fail("--frames is not used with --automation (send {\"cmd\":\"frames\",\"n\":N} instead)");
        if (o.Automation && o.Screenshot != null) return ParseResult.Fail("--screenshot is not used with --automation (send {\"cmd\":\"screenshot\",\"path\":P} instead)");
        if (o.Bench && o.Frames != null) return ParseResult.Fail("--frames is not used with --bench (it runs its own frames)");
        if (o.Bench && o.Scene != null) return ParseResult.Fail("--scene is not used with --bench (use --bench-scene N)");
        if (o.Screenshot != null && o.RunsHeadless) return ParseResult.Fail("--screenshot needs a window (drop --headless)");
        if (o.Screenshot != null && o.Frames == null) return ParseResult.Fail("--screenshot needs --frames N");
        if (o.FixedStep && o.RunsHeadless) return ParseResult.Fail("--fixed-step is for a window (headless frames are always 1/60 s)");
        if (o.Headless && o.Frames == null && !o.Automation && !o.Bench)
            return ParseResult.Fail("--headless needs --frames N, --automation or --bench");
        return ParseResult.Ok(o);
    }

    private static bool IsFlag(string name) =>
        name is "--mute" or "--fullscreen" or "--headless" or "--automation" or "--bench" or "--bench-window" or "--bench-history" or "--fixed-step";

    private static bool TakesValue(string name) =>
        name is "--lang" or "--text-size" or "--seed" or "--size" or "--frames" or "--screenshot" or "--scene" or "--bench-scene" or "--case" or "--course" or "--region" or "--data-dir" or "--results";

    private static string ResultsWhy(string value)
    {
        DatabaseAddress.Parse(value, out string? why);
        return why ?? "not an address";
    }

    private static string Expected(string name) => name switch
    {
        "--lang" => "pt or en",
        "--text-size" => "100, 125 or 150 (per cent)",
        "--seed" => "a whole number",
        "--size" => "WIDTHxHEIGHT, e.g. 1280x720",
        "--frames" => "a whole number of at least 1",
        "--screenshot" => "a file name",
        "--case" => CaseChoiceText.Values,
        "--course" => Bystander.Game.Courses.Course.Values,
        "--region" => Region.Values,
        "--data-dir" => "a folder",
        "--results" => "a shared results database, postgresql://user@host/database",
        _ => "a build index (a whole number of at least 0)",
    };

    /// <summary>
    /// Null for anything but an optional sign and digits, for a number too big for an int, and for
    /// one below min. With min 1, "0" gives null and "+5" gives 5.
    /// </summary>
    private static int? Int(string s, int min) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) && v >= min ? v : null;

    /// <summary>Windows smaller than this cannot show the canvas legibly; larger ones no screen has.</summary>
    private const int MinSide = 160, MaxSide = 16384;

    /// <summary>
    /// "1280x720" splits at index 4 into 1280 and 720. Signs, spaces and a second 'x' fail the
    /// digits-only parse, a capital 'X' isn't found, and both limits are themselves allowed:
    /// "160x160" passes, "159x720" doesn't.
    /// </summary>
    private static (int, int)? Size(string s)
    {
        int x = s.IndexOf('x');
        if (x < 0) return null;
        if (!int.TryParse(s.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return null;
        if (!int.TryParse(s.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return null;
        if (w < MinSide || h < MinSide || w > MaxSide || h > MaxSide) return null;
        return (w, h);
    }
}
