using Bystander.Engine;
using Bystander.Game.State;
using Bystander.Game.UI;

namespace Bystander.Game.Scenes.Modes;

/// <summary>
/// The main menu's ways in besides play: a compression practice, an instructor's case choice and
/// the results history. The menu is where a mode is chosen, so arriving there makes the next start
/// a whole play-through again.
/// </summary>
public sealed class MenuModes : Behaviour
{
    public PressButton? PracticeButton { get; set; }

    public PressButton? CaseButton { get; set; }

    public PressButton? HistoryButton { get; set; }

    public override void Start() => World.PlayThrough.Mode = PlayMode.Play;

    public override void Update()
    {
        if (ModeKit.Take(PracticeButton))
        {
            World.PlayThrough.Mode = PlayMode.Practice;
            LoadScene(1);
        }
        if (ModeKit.Take(CaseButton)) LoadScene(CaseChoiceScene.BuildIndex);
        if (ModeKit.Take(HistoryButton)) LoadScene(HistoryScene.BuildIndex);
    }
}
