using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Questionnaire;
using Bystander.Game.Scenes.Dialogues;
using Bystander.Game.Scenes.Kit;
using Bystander.Game.State;
using Bystander.Tests.Support;

namespace Bystander.Tests.Questionnaire;

/// <summary>
/// A questionnaire on its own: a full-screen host with a title banner, the dialogue built from a
/// table, sound on, and the scenario set before the nodes start.
/// </summary>
internal sealed class DialogueRig
{
    private DialogueRig(GameWorld game) => Game = game;

    public GameWorld Game { get; }

    public QuestionnaireRunner Runner { get; private set; } = null!;

    public SceneObject Host { get; private set; } = null!;

    public UiText Title1 { get; private set; } = null!;

    public SceneObject TitleBg { get; private set; } = null!;

    public static DialogueRig Build(DialogueScript script, Action<DialogueRig>? configure = null, int language = 0,
        (int Person, bool Responsive, bool Pulse, int Breathing)? scenario = null, string street = "") =>
        Build((host, bg, t1, t2) => Bystander.Game.Scenes.Dialogues.Questionnaire.Build(host, script, bg, t1, t2), configure, language, scenario, street);

    /// <summary>A rig around a dialogue builder that takes the host, the banner and its two title lines, as the street scene calls it.</summary>
    public static DialogueRig Build(Action<SceneObject, SceneObject, UiText, UiText> dialogue, Action<DialogueRig>? configure = null, int language = 0,
        (int Person, bool Responsive, bool Pulse, int Breathing)? scenario = null, string street = "")
    {
        var game = GameWorld.WithSystems();
        game.World.PlayThrough.SoundOn = true;
        game.World.PlayThrough.Language = language;
        game.World.PlayThrough.CategoryPoints = new int[4];
        var s = scenario ?? (1, false, false, 0);
        game.World.PlayThrough.SetScenario(s.Person == 1, s.Responsive, s.Pulse, (BreathingState)s.Breathing);
        game.World.PlayThrough.StreetName = street;
        var rig = new DialogueRig(game);
        game.Load(w =>
        {
            SceneSetup.SoundPlayers(w);
            var canvas = Ui.Canvas(w, "TestCanvas");
            rig.Host = Ui.Group(canvas, "TalkingOBJ", 0, 0, 1920, 1080);
            rig.TitleBg = Ui.Image(rig.Host, "TitleBG", 110, -395, 1400, 170, Sprites.Banner);
            rig.Title1 = Ui.Text(rig.TitleBg, "Title1", 0, -34, 1320, 62, "");
            var title2 = Ui.Text(rig.TitleBg, "Title2", 0, 36, 1320, 56, "");
            dialogue(rig.Host, rig.TitleBg, rig.Title1, title2);
            rig.Runner = rig.Host.GetComponent<QuestionnaireRunner>()!;
            configure?.Invoke(rig);
        });
        return rig;
    }

    public QuestionScreen Node(string id) => Host.FindChild("Question" + id)!.GetComponent<QuestionScreen>()!;

    /// <summary>The node on screen, by its table id.</summary>
    public string Shown => Runner.ShownScreen?.Owner.Name["Question".Length..] ?? "";

    public SceneObject Option(int i) => Game.Get("AnswerOption" + i);

    public UiText Label(int i) => Game.Get("AnswerOption" + i + "Label").GetComponent<UiText>()!;

    public Sprite? CardSprite(int i) => Option(i).GetComponent<UiImage>()!.Sprite;

    public UiText Mark => Game.Get("AnswerMarkText").GetComponent<UiText>()!;

    public int Points(int category) => Game.World.PlayThrough.CategoryPoints[category];

    /// <summary>Taps option <paramref name="i"/> the way a finger does (on its card, where the label lies on top).</summary>
    public void Tap(int i) => Game.Tap("AnswerOption" + i);

    public int Heard(string clip) => Game.Heard().Count(h => h == "SoundEffectMaster:" + clip);

    /// <summary>Taps an option and waits until the runner is ready for the next answer.</summary>
    public void Answer(int i)
    {
        Tap(i);
        for (int frames = 0; frames < 600 && Runner.Phase != QuestionnaireRunner.RunPhase.AwaitingAnswer; frames++) Game.Step();
        Game.Step();
    }

    public static QuestionNode Ask(string id, bool scored, int right, params Choice[] options) =>
        new(id, 23, 25, QuestionScreen.QuestionKind.Authored, scored, right, options);

    public static QuestionNode Say(string id, string next, int explanation = -1) =>
        new(id, 19, 3, QuestionScreen.QuestionKind.Authored, false, 0, [(33, next)]) { Explanation = explanation };
}
