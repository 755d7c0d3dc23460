using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Scenes.Kit;
using Bystander.Game.State;

namespace Bystander.Game.Scenes.Modes;

/// <summary>The menu's row of modes under the play button: practice, the case choice, the history.</summary>
public static class MenuEntries
{
    // Under the play button and clear of the configuration button's label at the right.
    private const float Y = 410, Width = 300, Height = 96, Step = 330;

    public static void Build(World world, SceneObject menu)
    {
        var practice = Entry(menu, "PracticeButton", -Step, ModeTexts.Practice);
        var choose = Entry(menu, "ChooseCaseButton", 0, ModeTexts.ChooseCase);
        var history = Entry(menu, "HistoryButton", Step, ModeTexts.History);
        // The practice's own choices, under its button.
        PracticeOptions.Build(world, menu, -Step, Y + Height / 2f + 34, Width);
        // Left of the play button and a little lower, so the keyboard reaches it after play; the
        // right side is where the settings slide out.
        var trainee = Ui.Button(menu, "TraineeButton", -640, 280, 400, 80, ModeKit.Quiet, ModeKit.QuietPressed);
        Ui.Text(trainee.Owner, "TraineeButtonLabel", 0, 0, 360, 72, "", 28, Palette.Paper, bold: true)
            .Owner.Add<TextLabel>(t =>
            {
                t.RefreshesEveryFrame = true;
                t.Source = w => w.PlayThrough.Trainee.Length > 0
                    ? Trainees.TraineeTexts.Trainee.In(w.PlayThrough.Language) + w.PlayThrough.Trainee
                    : Trainees.TraineeTexts.Who.In(w.PlayThrough.Language);
            });
        world.CreateObject("MenuModes").Add<MenuModes>(m =>
        {
            m.PracticeButton = practice;
            m.CaseButton = choose;
            m.HistoryButton = history;
            m.TraineeButton = trainee;
        });
    }

    private static UI.PressButton Entry(SceneObject menu, string name, float x, LocalText text) =>
        ModeKit.Button(menu, name, x, Y, Width, Height, text, Sprites.Secondary, Sprites.SecondaryPressed, 28);
}
