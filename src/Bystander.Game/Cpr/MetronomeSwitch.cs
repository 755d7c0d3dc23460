using Bystander.Engine;
using Bystander.Game.State;
using Bystander.Game.UI;

namespace Bystander.Game.Cpr;

/// <summary>
/// The metronome setting as a switch outside the trainer (the menu's settings): a press turns the
/// trainer's beat on or off for the play-through, and the picture and the label show which. The
/// setting silences only the beat's sound and pulse together; the sound setting mutes the sound alone.
/// </summary>
public sealed class MetronomeSwitch : Behaviour
{
    public Sprite? OnSprite { get; set; }
    public Sprite? OffSprite { get; set; }
    public UiText? Label { get; set; }

    private int _shownLanguage = -1;
    private bool _shownOn;

    public override void Start() => Show();

    public override void Update()
    {
        var button = GetComponent<PressButton>();
        if (button is { HasPress: true })
        {
            button.TakePress();
            World.PlayThrough.MetronomeOn = !World.PlayThrough.MetronomeOn;
        }
        // The language can change in the same menu; the label follows without a string a frame.
        if (_shownLanguage != World.PlayThrough.Language || _shownOn != World.PlayThrough.MetronomeOn) Show();
    }

    private void Show()
    {
        var play = World.PlayThrough;
        _shownLanguage = play.Language;
        _shownOn = play.MetronomeOn;
        if (GetComponent<UiImage>() is { } image) image.Sprite = play.MetronomeOn ? OnSprite : OffSprite;
        if (Label != null) Label.Text = TrainerTexts.MetronomeSetting(play.MetronomeOn, play.Language);
    }
}
