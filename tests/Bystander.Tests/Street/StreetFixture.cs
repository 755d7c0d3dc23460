using Bystander.Engine;
using Bystander.Game.Dialogue;
using Bystander.Game.State;
using Bystander.Game.Street;
using Bystander.Tests.Support;

namespace Bystander.Tests.Street;

/// <summary>
/// The street scene on its own, headless at 1/60 s: a scenario set directly, sound on, the
/// score arrays fresh; taps go through the real pointer path onto named objects.
/// </summary>
internal sealed class StreetFixture
{
    public const string Street = "Rua de Teste";

    private StreetFixture(GameWorld game) => Game = game;

    public GameWorld Game { get; }

    public World World => Game.World;

    public StreetDirector Director => Game.Get("GameManagement").GetComponent<StreetDirector>()!;

    public AssessmentChecks Dialogue => Game.Get("AssessmentDialogue").GetComponent<AssessmentChecks>()!;

    public StreetDirector.Stage Stage => Director.CurrentStage;

    public static StreetFixture Open(int person = 0, bool responsive = false, bool pulse = false, BreathingState breathing = BreathingState.None, int language = 0, int model = 0, bool sound = true, Bystander.Game.Courses.Course? course = null)
    {
        var game = GameWorld.WithSystems();
        if (course != null) game.World.PlayThrough.Course = course;
        game.World.PlayThrough.SoundOn = sound;
        game.World.PlayThrough.Language = language;
        game.World.PlayThrough.VictimModel = model;
        game.World.PlayThrough.CategoryPoints = new int[4];
        game.World.PlayThrough.CategoryMaxima = new int[4];
        game.World.PlayThrough.SetScenario(person == 1, responsive, pulse, breathing);
        game.World.PlayThrough.StreetName = Street;
        game.World.Scenes.LoadScene(2);
        game.World.EndFrame();
        return new StreetFixture(game);
    }

    public void Step(int frames = 1) => Game.Step(frames);

    public void Seconds(float seconds) => Game.Seconds(seconds);

    public void Tap(string name) => Game.Tap(name);

    public SceneObject Get(string name) => Game.Get(name);

    public bool Shown(string name) => Get(name).ActiveInHierarchy;

    public TimelinePlayer Timeline(int i) => Director.Timelines[i];

    /// <summary>Steps until the condition holds, at most <paramref name="seconds"/>; fails the test otherwise.</summary>
    public void Until(Func<bool> condition, float seconds = 20f, string what = "the condition")
    {
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames && !condition(); i++) Step();
        Assert.True(condition(), "timed out waiting for " + what);
    }

    /// <summary>From the start through the opening, the continue button and the intro pop-ups, to the assessment panel.</summary>
    public void ToPanel()
    {
        Until(() => Shown("ContinueButton"), what: "the continue button");
        Tap("ContinueButton");
        Until(() => Shown("IntroContinue1"), what: "the first intro pop-up");
        Tap("IntroContinue1");
        Tap("IntroContinue2");
        Assert.True(Shown("Option0"));
    }

    /// <summary>Taps option <paramref name="i"/> and waits until the panel polls again and the director waits for input.</summary>
    public void Choose(int i)
    {
        Tap("Option" + i);
        Until(() => Dialogue.CurrentStage == AssessmentChecks.Stage.Choosing && Stage == StreetDirector.Stage.AwaitingCheck && Shown("CheckControl"),
            what: "the panel after option " + i);
    }

    /// <summary>Closes whichever teaching pop-up is up.</summary>
    public void ClosePopups()
    {
        foreach (var name in new[] { "BreathingPopupContinue", "TenSecondsPopupContinue" })
            if (World.Find(name) != null) Tap(name);
    }

    public int Points => Game.World.PlayThrough.CategoryPoints[0];

    public int Heard(string clip) => Game.Heard().Count(h => h == "SoundEffectMaster:" + clip);

    public UiText Label(int option) => Get("Option" + option + "Label").GetComponent<UiText>()!;

    public Sprite? CardSprite(int option) => Get("Option" + option).GetComponent<UiImage>()!.Sprite;

    public UiText Mark => Get("PointsShowerText").GetComponent<UiText>()!;
}
