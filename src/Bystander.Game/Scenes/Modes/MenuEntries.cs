using Bystander.Engine;
using Bystander.Game.Content;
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
        world.CreateObject("MenuModes").Add<MenuModes>(m =>
        {
            m.PracticeButton = practice;
            m.CaseButton = choose;
            m.HistoryButton = history;
        });
    }

    private static UI.PressButton Entry(SceneObject menu, string name, float x, LocalText text) =>
        ModeKit.Button(menu, name, x, Y, Width, Height, text, Sprites.Secondary, Sprites.SecondaryPressed, 28);
}
