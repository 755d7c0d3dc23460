namespace Bystander.Game;

/// <summary>How a run of the game starts: the player's settings made before the menu, the seed, and a practice scene.</summary>
public sealed record GameOptions
{
    /// <summary>0 Portuguese, 1 English; null leaves the menu's first-start default.</summary>
    public int? Language { get; init; }

    public bool Mute { get; init; }

    /// <summary>The text size to start at, one of the menu's steps; null starts at 100 %.</summary>
    public float? TextScale { get; init; }

    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>What every draw keeps fixed (an instructor's case); null draws everything at random.</summary>
    public State.CaseChoice? Case { get; init; }

    /// <summary>The course the player trains as; null keeps the default, the trained rescuer's.</summary>
    public Courses.Course? Course { get; init; }

    /// <summary>The region of the emergency number and "Learn More"; null follows the language.</summary>
    public State.Region? Region { get; init; }

    /// <summary>Where finished results are kept; null keeps none (tests, benchmarks).</summary>
    public History.IResultsStore? Results { get; init; }

    /// <summary>Makes the printable pages of results; null prints none.</summary>
    public History.IResultPrinter? Printer { get; init; }

    /// <summary>Where the player's settings outlast the run; null keeps none and starts from the defaults (tests, scripts).</summary>
    public Settings.ISettingsStore? SettingsStore { get; init; }

    /// <summary>Build index to open directly after drawing a scenario, for practice and testing.</summary>
    public int? StartScene { get; init; }
}
