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

    /// <summary>Who is training, for a player outside a class to give or change their name.</summary>
    public PressButton? TraineeButton { get; set; }

    public override void Start() => World.PlayThrough.Mode = PlayMode.Play;

    public override void Update()
    {
        if (ModeKit.Take(PracticeButton))
        {
            World.PlayThrough.Mode = PlayMode.Practice;
            LoadScene(TraineeScene.StartFrom(World.PlayThrough));
        }
        if (ModeKit.Take(TraineeButton))
        {
            World.PlayThrough.TraineeReturn = 0;
            World.PlayThrough.TraineeInstructor = false;
            LoadScene(TraineeScene.BuildIndex);
        }
        if (ModeKit.Take(CaseButton)) LoadScene(CaseChoiceScene.BuildIndex);
        if (ModeKit.Take(HistoryButton)) LoadScene(HistoryScene.BuildIndex);
    }
}
