using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Scenes.Kit;
using Bystander.Game.State;
using Bystander.Game.Trainees;
using Bystander.Game.UI;

namespace Bystander.Game.Scenes.Modes;

/// <summary>
/// Build index 9: who is training — a name or pseudonym and the class code — typed on the game's
/// own keys, so a touch screen, a mouse and the keyboard's focus all reach it. In a class (the
/// instructor set a code) every play-through and practice starts here; outside one the menu's
/// trainee button opens it. The instructor sets the class's code on the same screen.
/// </summary>
public static class TraineeScene
{
    public const int BuildIndex = 9;

    public const int NameLength = 32, CodeLength = 16;

    /// <summary>The keys, row by row: a name's letters, digits and marks, and Portuguese's accented letters.</summary>
    public static readonly string[] Rows = { "ABCDEFGHIJKLM", "NOPQRSTUVWXYZ", "1234567890-.'", "ÁÂÃÀÉÊÍÓÔÕÚÇÑ" };

    private const float KeyWidth = 112, KeyHeight = 84, KeyStep = 124, FirstRowY = -40, RowStep = 96;

    /// <summary>Where a start goes: the trainee is asked first in a class, else the play begins.</summary>
    public static int StartFrom(PlayThrough play)
    {
        if (play.InstructorClassCode.Length == 0) return 1;
        play.TraineeReturn = 1;
        play.TraineeInstructor = false;
        return BuildIndex;
    }

    public static void Build(World world)
    {
        SceneSetup.SoundPlayers(world);
        var canvas = Ui.Canvas(world, "TraineeCanvas");
        Ui.Image(canvas, "TraineeBackdrop", 0, 0, 1920, 1080, ModeKit.Backdrop);
        bool instructor = world.PlayThrough.TraineeInstructor;
        ModeKit.Label(canvas, "TraineeTitle", 0, -460, 1600, 90, instructor ? TraineeTexts.InstructorTitle : TraineeTexts.Title, 64, Palette.Paper, bold: true);
        ModeKit.Label(canvas, "TraineeHint", 0, -385, 1700, 60, instructor ? TraineeTexts.InstructorHint : TraineeTexts.Hint, 28, ModeKit.Soft);

        var name = instructor ? null : Field(canvas, "TraineeNameField", -275, TraineeTexts.Name, null);
        var code = Field(canvas, "TraineeClassField", instructor ? -275 : -160, TraineeTexts.ClassCode, instructor ? null : TraineeTexts.ClassHint);

        var keys = new List<TraineeForm.KeyButton>();
        for (int row = 0; row < Rows.Length; row++)
        {
            string letters = Rows[row];
            float x0 = -(letters.Length - 1) * KeyStep / 2f;
            for (int i = 0; i < letters.Length; i++)
            {
                char c = letters[i];
                var b = Ui.Button(canvas, "TraineeKey" + KeyName(c), x0 + i * KeyStep, FirstRowY + row * RowStep, KeyWidth, KeyHeight, ModeKit.Option, ModeKit.Chosen);
                Ui.Text(b.Owner, "TraineeKey" + KeyName(c) + "Label", 0, 0, KeyWidth - 10, KeyHeight, c.ToString(), 36, Palette.Paper, bold: true);
                keys.Add(new TraineeForm.KeyButton(b, c));
            }
        }
        float lastY = FirstRowY + Rows.Length * RowStep;
        var space = ModeKit.Button(canvas, "TraineeKeySpace", -310, lastY, 740, KeyHeight, TraineeTexts.Space, ModeKit.Option, ModeKit.Chosen, 30);
        var delete = ModeKit.Button(canvas, "TraineeKeyDelete", 280, lastY, 360, KeyHeight, TraineeTexts.Delete, ModeKit.Option, ModeKit.Chosen, 30);
        var clear = ModeKit.Button(canvas, "TraineeKeyClear", 620, lastY, 240, KeyHeight, TraineeTexts.Clear, ModeKit.Option, ModeKit.Chosen, 30);

        var back = ModeKit.Button(canvas, "TraineeBackButton", -420, 470, 440, 100, TraineeTexts.Back, ModeKit.Quiet, ModeKit.QuietPressed, 38);
        var next = ModeKit.Button(canvas, "TraineeContinueButton", 280, 470, 600, 110, instructor ? TraineeTexts.Done : TraineeTexts.Continue, Sprites.Primary, Sprites.PrimaryPressed, 46, Sounds.Positive);

        world.CreateObject("TraineeDirector").Add<TraineeForm>(f =>
        {
            f.NameField = name;
            f.CodeField = code;
            f.Keys = keys.ToArray();
            f.SpaceKey = space;
            f.DeleteKey = delete;
            f.ClearKey = clear;
            f.BackButton = back;
            f.ContinueButton = next;
        });
    }

    /// <summary>A key's object name: its letter where it is a plain one, else the character's code.</summary>
    public static string KeyName(char c) => char.IsAsciiLetterOrDigit(c) ? c.ToString() : "U" + ((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture);

    private static TraineeForm.FieldParts Field(SceneObject canvas, string name, float y, LocalText title, LocalText? hint)
    {
        var card = Ui.Image(canvas, name + "Card", 0, y, 1600, 104, ModeKit.Card);
        ModeKit.Label(card, name + "Title", -580, hint == null ? 0 : -16, 400, 50, title, 32, Palette.Paper, bold: true, align: TextAlign.Left);
        if (hint is LocalText h) ModeKit.Label(card, name + "Hint", -580, 26, 400, 40, h, 22, ModeKit.Soft, align: TextAlign.Left);
        var box = Ui.Button(card, name, 190, 0, 1140, 80, TraineeForm.Box, TraineeForm.BoxActive);
        box.KeepsSprite = true;
        var text = Ui.Text(box.Owner, name + "Text", 0, 0, 1100, 70, "", 38, Palette.Paper, bold: true, align: TextAlign.Left);
        return new TraineeForm.FieldParts(box, text);
    }
}

/// <summary>Types into the chosen field and hands the trainee (or the instructor's class code) to the play-through.</summary>
public sealed class TraineeForm : Behaviour
{
    public static readonly Sprite Box = new("trainee-box") { Fill = Color.Hex("#00000059"), Radius = 16, Outline = Color.Hex("#ffffff66"), OutlineWidth = 2 };
    public static readonly Sprite BoxActive = new("trainee-box-active") { Fill = Color.Hex("#00000073"), Radius = 16, Outline = Palette.Sun, OutlineWidth = 5 };

    public sealed record KeyButton(PressButton Button, char Letter);

    public sealed record FieldParts(PressButton Box, UiText Text);

    public FieldParts? NameField { get; set; }

    public FieldParts? CodeField { get; set; }

    public KeyButton[] Keys { get; set; } = Array.Empty<KeyButton>();

    public PressButton? SpaceKey { get; set; }

    public PressButton? DeleteKey { get; set; }

    public PressButton? ClearKey { get; set; }

    public PressButton? BackButton { get; set; }

    public PressButton? ContinueButton { get; set; }

    public TextEntry Name { get; } = new(TraineeScene.NameLength, capitals: false);

    public TextEntry Code { get; } = new(TraineeScene.CodeLength, capitals: true);

    /// <summary>The field the keys type into: the name first, the code where there is no name to give.</summary>
    public TextEntry Active { get; private set; } = null!;

    private float _blink;

    public override void Start()
    {
        var play = World.PlayThrough;
        Name.Set(play.Trainee);
        // In a class the instructor's code is the trainee's unless they give another.
        Code.Set(play.TraineeInstructor ? play.InstructorClassCode : play.ClassCode.Length > 0 ? play.ClassCode : play.InstructorClassCode);
        Active = NameField != null ? Name : Code;
        Show();
    }

    public override void Update()
    {
        if (NameField != null && ModeKit.Take(NameField.Box)) Active = Name;
        if (CodeField != null && ModeKit.Take(CodeField.Box)) Active = Code;
        foreach (var k in Keys)
            if (ModeKit.Take(k.Button)) Active.Type(k.Letter);
        if (ModeKit.Take(SpaceKey)) Active.Type(' ');
        if (ModeKit.Take(DeleteKey)) Active.Delete();
        if (ModeKit.Take(ClearKey)) Active.Clear();

        var play = World.PlayThrough;
        if (ModeKit.Take(ContinueButton))
        {
            if (play.TraineeInstructor) play.InstructorClassCode = Code.Value;
            else
            {
                play.Trainee = Name.Value;
                play.ClassCode = Code.Value;
            }
            LoadScene(play.TraineeReturn);
        }
        else if (ModeKit.Take(BackButton))
        {
            LoadScene(play.TraineeInstructor ? play.TraineeReturn : 0);
        }
        _blink += Time.DeltaTime;
        Show();
    }

    private void Show()
    {
        // A caret after the text of the field being typed into, blinking once a second.
        bool caret = _blink % 1f < 0.6f;
        Fill(NameField, Name);
        Fill(CodeField, Code);

        void Fill(FieldParts? f, TextEntry e)
        {
            if (f == null) return;
            bool active = ReferenceEquals(e, Active);
            f.Text.Text = e.Text + (active && caret ? "|" : "");
            var image = f.Box.GetComponent<UiImage>();
            if (image != null) image.Sprite = active ? BoxActive : Box;
        }
    }
}
