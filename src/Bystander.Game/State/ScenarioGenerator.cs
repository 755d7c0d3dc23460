using Bystander.Engine;

namespace Bystander.Game.State;

/// <summary>
/// Draws the scenario of a new play-through when the first-load scene is created, resets points,
/// maxima and clock, and loads the street scene.
/// </summary>
public sealed class ScenarioGenerator : Behaviour
{
    /// <summary>The street names the dispatcher's address question offers, per language.</summary>
    public string[] StreetNamesPortuguese { get; set; } = Array.Empty<string>();

    public string[] StreetNamesEnglish { get; set; } = Array.Empty<string>();

    /// <summary>Forces the victim into cardiac arrest, for tests and practice.</summary>
    public bool WorstCase { get; set; }

    /// <summary>A forced value is used as it is and not drawn, so the draws after it move up.</summary>
    public bool? ForcedFallSeen { get; set; }

    public bool? ForcedResponsive { get; set; }

    public bool? ForcedPulse { get; set; }

    public int? ForcedBreathing { get; set; }

    private SceneObject? _loadManager;

    public override void Awake()
    {
        _loadManager = Find("LoadManager");
        var play = World.PlayThrough;
        play.FanfarePending = true;
        play.Scenario = Draw(play);
        ClearPoints(play);
        SetMaxPoints(play);
        StartLevel(play);
    }

    private Scenario Draw(PlayThrough play)
    {
        var streets = play.Language == PlayThrough.Portuguese ? StreetNamesPortuguese : StreetNamesEnglish;
        // An empty list is an authoring fault; draw nothing from it rather than fail the scene.
        if (streets.Length > 0) play.StreetName = streets[Random.Range(0, streets.Length)];
        bool fallSeen = ForcedFallSeen ?? Random.Range(0, 2) == 1;
        bool responsive = false, pulse = false;
        int breathing = Scenario.NotBreathing;
        if (!WorstCase)
        {
            responsive = ForcedResponsive ?? RandomBool();
            pulse = ForcedPulse ?? RandomBool();
            breathing = ForcedBreathing ?? Random.Range(0, 3);
        }
        play.VictimModel = Random.Range(0, 3);
        return new Scenario(fallSeen, responsive, pulse, breathing);
    }

    private bool RandomBool() => Random.Range(0, 2) != 0;

    private static void ClearPoints(PlayThrough play)
    {
        // The menu scene creates the arrays; a practice start that skipped it must not fault here.
        if (!play.PointsStarted) play.StartPoints();
        Array.Clear(play.CategoryPoints);
    }

    private static void SetMaxPoints(PlayThrough play)
    {
        var maxima = play.CategoryMaxima;
        maxima[0] = 40;
        maxima[1] = 70;
        maxima[2] = play.Scenario.NeedsCompressions ? 50 : 0;
        maxima[3] = 40;
    }

    private void StartLevel(PlayThrough play)
    {
        play.ClockSeconds = 0;
        play.ClockMinutes = 0;
        play.NextScene = 2;
        _loadManager?.GetComponent<SceneLoader>()?.LoadNextScene();
    }
}
