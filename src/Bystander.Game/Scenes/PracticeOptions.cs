using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Cpr;
using Bystander.Game.Scenes.Kit;
using Bystander.Game.Scenes.Modes;
using Bystander.Game.State;
using Bystander.Game.UI;

namespace Bystander.Game.Scenes;

/// <summary>
/// Two switches under the menu's practice button: training (meters, coaching and beat) or a test
/// that shows nothing until the end, and a 50-second exercise or a two-minute one, a rescuer's turn
/// before swapping. Each tap flips its switch; the practice button starts with what they show, so
/// a player who never touches them practises as before.
/// </summary>
public sealed class PracticeOptions : Behaviour
{
    public static readonly LocalText Training = new("Treino", "Training");
    public static readonly LocalText Test = new("Teste", "Test");
    public static readonly LocalText Short = new("50 s", "50 s");
    public static readonly LocalText Long = new("2 min", "2 min");

    public PressButton? ModeSwitch { get; set; }
    public PressButton? LengthSwitch { get; set; }

    private UiText? _modeText, _lengthText;

    public static void Build(World world, SceneObject menu, float x, float y, float width)
    {
        float w = (width - 10) / 2f;
        var mode = Switch(menu, "PracticeModeSwitch", x - (w + 10) / 2f, y, w);
        var length = Switch(menu, "PracticeLengthSwitch", x + (w + 10) / 2f, y, w);
        world.CreateObject("PracticeOptions").Add<PracticeOptions>(o =>
        {
            o.ModeSwitch = mode;
            o.LengthSwitch = length;
        });
    }

    private static PressButton Switch(SceneObject menu, string name, float x, float y, float w)
    {
        var b = Ui.Button(menu, name, x, y, w, 46, ModeKit.Option, ModeKit.QuietPressed, click: Sounds.Click);
        b.KeepsSprite = true;
        Ui.Text(b.Owner, name + "Label", 0, 0, w - 16, 44, "", 24, Palette.Paper, bold: true);
        return b;
    }

    public override void Start()
    {
        _modeText = ModeSwitch?.Owner.GetComponentInChildren<UiText>();
        _lengthText = LengthSwitch?.Owner.GetComponentInChildren<UiText>();
        Show();
    }

    public override void Update()
    {
        var play = World.PlayThrough;
        if (ModeKit.Take(ModeSwitch)) play.PracticeTest = !play.PracticeTest;
        if (ModeKit.Take(LengthSwitch))
            play.PracticeSeconds = play.PracticeSeconds > CompressionSession.DefaultExerciseSeconds
                ? CompressionSession.DefaultExerciseSeconds
                : CompressionSession.LongExerciseSeconds;
    }

    // After every update, so a language switched in this frame shows at once.
    public override void LateUpdate() => Show();

    private void Show()
    {
        var play = World.PlayThrough;
        int l = play.Language;
        bool longRun = play.PracticeSeconds > CompressionSession.DefaultExerciseSeconds;
        if (_modeText != null) _modeText.Text = (play.PracticeTest ? Test : Training).In(l);
        if (_lengthText != null) _lengthText.Text = (longRun ? Long : Short).In(l);
        // A choice away from the default is lit, so it cannot go unnoticed.
        if (ModeSwitch?.Owner.GetComponent<UiImage>() is { } m) m.Sprite = play.PracticeTest ? ModeKit.Chosen : ModeKit.Option;
        if (LengthSwitch?.Owner.GetComponent<UiImage>() is { } n) n.Sprite = longRun ? ModeKit.Chosen : ModeKit.Option;
    }
}
