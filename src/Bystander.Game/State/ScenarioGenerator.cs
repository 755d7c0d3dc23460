using Bystander.Engine;
using Bystander.Game.Dialogue;
using Bystander.Game.Results;
using Bystander.Game.Scenes.Dialogues;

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

    private SceneObject? _loadManager;

    public override void Awake()
    {
        _loadManager = Find("LoadManager");
        var play = World.PlayThrough;
        play.FanfarePending = true;
        play.ResultPending = true;
        play.Scenario = Draw(play);
        play.Review.Clear();
        play.FirstChoiceAt = null;
        ClearPoints(play);
        SetMaxPoints(play);
        StartLevel(play);
    }

    private Scenario Draw(PlayThrough play)
    {
        var choice = play.CaseChoice;
        var streets = play.Language == PlayThrough.Portuguese ? StreetNamesPortuguese : StreetNamesEnglish;
        // An empty list is an authoring fault; draw nothing from it rather than fail the scene.
        if (streets.Length > 0) play.StreetName = streets[Random.Range(0, streets.Length)];
        bool fallSeen = choice.FallSeen ?? Random.Range(0, 2) == 1;
        // A practice is the compressions: only a victim in cardiac arrest needs them.
        var victimCase = play.Mode == PlayMode.Practice ? VictimCase.UnresponsiveNotBreathingNormally : choice.Case ?? (VictimCase)Random.Range(0, 3);
        var scenario = victimCase switch
        {
            VictimCase.Responsive => new Scenario(fallSeen, Responsive: true, Pulse: true, BreathingState.Normal),
            VictimCase.UnresponsiveBreathingNormally => new Scenario(fallSeen, Responsive: false, Pulse: true, BreathingState.Normal),
            // Gasping is as much a sign of cardiac arrest as no breath at all; both are shown.
            _ => new Scenario(fallSeen, Responsive: false, Pulse: false, Random.Range(0, 2) == 0 ? BreathingState.None : BreathingState.Gasping),
        };
        play.VictimModel = choice.Victim is int victim ? Math.Clamp(victim, 0, 2) : Random.Range(0, 3);
        // From the side stream, and always, so the draws of the street and the victim fall as they did
        // before there was a defibrillator, whatever the instructor fixes.
        bool shockable = Random.Side.Range(0, 2) == 1;
        float arrival = Random.Side.Range(Aed.AedUnit.ArrivalEarliestSeconds, Aed.AedUnit.ArrivalLatestSeconds);
        // After them on the side stream, and always drawn, for the same reason; it counts only for someone who breathes normally.
        bool stops = Random.Side.Range(0, 3) == 0;
        scenario = scenario with { Shockable = choice.Shockable ?? shockable, AedArrivalSeconds = arrival };
        if (scenario.Case == VictimCase.UnresponsiveBreathingNormally) scenario = scenario with { BreathingStops = choice.BreathingStops ?? stops };
        return scenario;
    }

    private static void ClearPoints(PlayThrough play)
    {
        // The menu scene creates the arrays; a practice start that skipped it must not fault here, nor
        // arrays laid out before the report had every category.
        if (!play.PointsStarted || play.CategoryPoints.Length != PlayThrough.Categories || play.CategoryMaxima.Length != PlayThrough.Categories) play.StartPoints();
        Array.Clear(play.CategoryPoints);
        // A new draw is a new play-through: the report must not debrief an exercise of the one before.
        play.Compressions = null;
        // Nobody has been sent yet; a practice brings the defibrillator when its setting asks.
        play.Aed = null;
        play.AedSent = play.Mode == PlayMode.Practice && play.AedInPractice;
        play.PutOnSide = false;
    }

    private static void SetMaxPoints(PlayThrough play)
    {
        var maxima = play.CategoryMaxima;
        bool whole = play.Mode != PlayMode.Practice;
        var course = play.Course;
        maxima[(int)ReportRow.ActionOrder] = whole ? new Assessment(course, play.Scenario).MaximumPoints : 0;
        maxima[(int)ReportRow.DispatcherAnswers] = whole ? DispatcherDialogue.Script.For(course).MaximumPoints : 0;
        maxima[(int)ReportRow.Compressions] = play.Scenario.NeedsCompressions ? Cpr.CompressionSession.MaximumPointsFor() : 0;
        // After compressions the team asks whether a defibrillator was used; otherwise whether the person was put on the side.
        maxima[(int)ReportRow.AmbulanceAnswers] = whole ? AmbulanceDialogue.Script.For(course).MaximumPointsFor(play.Scenario.NeedsCompressions) : 0;
        // Only an arrest calls for the defibrillator; a practice brings one when its setting asks.
        bool aed = play.Scenario.NeedsCompressions && (whole || play.AedInPractice);
        maxima[(int)ReportRow.AedUse] = aed ? Aed.AedScore.Maximum(sendingCounts: whole) : 0;
    }

    private void StartLevel(PlayThrough play)
    {
        play.ClockSeconds = 0;
        play.ClockMinutes = 0;
        play.NextScene = play.Mode == PlayMode.Practice ? 4 : 2;
        _loadManager?.GetComponent<SceneLoader>()?.LoadNextScene();
    }
}
