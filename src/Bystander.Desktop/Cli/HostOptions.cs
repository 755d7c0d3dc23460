using Bystander.Game;

namespace Bystander.Desktop.Cli;

/// <summary>What the command line asked for.</summary>
public sealed record HostOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public bool Help { get; init; }

    /// <summary>Print the version and exit.</summary>
    public bool Version { get; init; }

    /// <summary>0 Portuguese, 1 English; null keeps the menu's first-start default.</summary>
    public int? Language { get; init; }

    public bool Mute { get; init; }

    /// <summary>The text size the menu's setting starts at (1, 1.25, 1.5); null keeps 100 %.</summary>
    public float? TextScale { get; init; }

    public int? Seed { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public bool Fullscreen { get; init; }

    public bool Headless { get; init; }

    /// <summary>Run this many frames, then exit 0.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG file for the last of <see cref="Frames"/>.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Build index opened after a scenario was drawn.</summary>
    public int? Scene { get; init; }

    /// <summary>What every draw keeps fixed; null draws everything at random.</summary>
    public Game.State.CaseChoice? Case { get; init; }

    /// <summary>The course the player trains as; null keeps the settings' (the trained rescuer's at first).</summary>
    public Game.Courses.Course? Course { get; init; }

    /// <summary>The region of the emergency number and "Learn More"; null follows the language.</summary>
    public Game.State.Region? Region { get; init; }

    /// <summary>The folder of the results history instead of the user's data folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>A shared results database (postgresql://…) kept beside the local history.</summary>
    public string? Results { get; init; }

    public bool Automation { get; init; }

    public bool Bench { get; init; }

    /// <summary>Build index measured by <see cref="Bench"/>; null is the menu.</summary>
    public int? BenchScene { get; init; }

    /// <summary>Measure the drawn frame of each scene in a real window against a bare loop.</summary>
    public bool BenchWindow { get; init; }

    /// <summary>Measure what keeping a result in the history costs.</summary>
    public bool BenchHistory { get; init; }

    /// <summary>
    /// In a window, every frame advances the game by 1/60 s whatever the wall clock, as headless
    /// frames do: a scripted rhythm then means the same in a window as in the tests.
    /// </summary>
    public bool FixedStep { get; init; }

    /// <summary>Runs without a window: asked for, or implied by a benchmark.</summary>
    public bool RunsHeadless => Headless || Bench;

    public GameOptions ToGameOptions()
    {
        var game = new GameOptions
        {
            Language = Language,
            Mute = Mute,
            TextScale = TextScale,
            StartScene = Bench ? BenchScene : Scene,
            Case = Case,
            Course = Course,
            Region = Region,
        };
        return Seed is int seed ? game with { Seed = seed } : game;
    }
}
