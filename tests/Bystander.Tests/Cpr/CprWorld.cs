using Bystander.Engine;
using Bystander.Game.Cpr;
using Bystander.Game.State;
using Bystander.Game.UI;
using Bystander.Tests.Support;

namespace Bystander.Tests.Cpr;

/// <summary>
/// The compression trainer, headless, on a scenario that needs compressions, driven through the
/// real pointer path: taps for the choices and cards, holds for the compressions.
/// </summary>
public sealed class CprWorld
{
    public const int Scene = 4;

    private CprWorld(GameWorld game, float frame)
    {
        Game = game;
        Frame = frame;
        Trainer = game.Get("SceneManagement").GetComponent<CprTrainer>()!;
        Rescuer = game.Get("Rescuer").GetComponent<CompressionAnimator>()!;
    }

    public GameWorld Game { get; }

    public World World => Game.World;

    /// <summary>The fixed frame time of this run.</summary>
    public float Frame { get; }

    public CprTrainer Trainer { get; }

    public CompressionAnimator Rescuer { get; }

    public int Points => World.PlayThrough.CategoryPoints[2];

    /// <summary>Opens the trainer and runs its first frame; <paramref name="exercise"/> replaces the scene's exercise length before it starts.</summary>
    public static CprWorld Open(int model = 0, float frame = GameWorld.Frame, float? exercise = null, bool sound = true, int language = 1)
    {
        var g = GameWorld.WithSystems();
        g.World.PlayThrough.SetScenario(false, responsive: false, pulse: false, breathing: 0);
        g.World.PlayThrough.CategoryPoints = new int[4];
        g.World.PlayThrough.CategoryMaxima = new[] { 40, 70, 50, 40 };
        g.World.PlayThrough.VictimModel = model;
        g.World.PlayThrough.SoundOn = sound;
        g.World.PlayThrough.Language = language;
        g.World.Scenes.LoadScene(Scene);
        g.World.EndFrame();
        var cpr = new CprWorld(g, frame);
        // Before the trainer's start-up, which makes its session of this length.
        if (exercise is float seconds) cpr.Trainer.ExerciseLength = seconds;
        cpr.Step();
        return cpr;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>Frames until this much frame time has passed.</summary>
    public void Wait(float seconds) => Step((int)MathF.Ceiling(seconds / Frame - 1e-3f));

    public SceneObject Get(string name) => Game.Get(name);

    public bool Shown(string name) => Get(name).ActiveInHierarchy;

    public void Tap(string name) => Game.Tap(name);

    /// <summary>Taps the right place, then the first three cards, and waits for the rescuer's compressions to start.</summary>
    public void ToFourthCard()
    {
        Tap("HandPlace1");
        Wait(0.2f);
        Tap("TutorialContinue1");
        Tap("TutorialContinue6");
        Tap("TutorialContinue2");
        for (int i = 0; i < 600 && !Shown("TutorialPopUp3"); i++) Step();
    }

    /// <summary>The whole tutorial: the first frame after it is the first frame of the compression phase.</summary>
    public void ToCompressions()
    {
        ToFourthCard();
        Tap("TutorialContinue3");
        Tap("TutorialContinue4");
        Game.Press("TutorialContinue5");
        Step();
        Game.Release("TutorialContinue5");
    }

    public void Down(int pointer = 0) => Game.Press("CompressButton", pointer);

    public void Up(int pointer = 0) => Game.Release("CompressButton", pointer);

    /// <summary>Holds the compression button for this many frames, then lets go (the release arrives with the next frame).</summary>
    public void Hold(int frames, int pointer = 0)
    {
        Down(pointer);
        Step(frames);
        Up(pointer);
    }

    public PressButton Button(string name) => Get(name).GetComponent<PressButton>()!;

    public UiText Mark => Trainer.MarkIndicator!.GetComponentInChildren<UiText>()!;

    public IEnumerable<string> Heard() => Game.Heard();
}
