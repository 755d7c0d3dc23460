using Bystander.Engine;
using Bystander.Game;
using Bystander.Game.Cpr;
using Bystander.Game.Scenes;

namespace Bystander.Bench;

/// <summary>
/// The compression trainer as a player meets it, headless at 60 frames a second: a practice start
/// draws a scenario and opens the trainer, taps take the right hand place and the six cards, then
/// the player compresses at 110 a minute, holding each compression a third of a second.
/// </summary>
public sealed class TrainerRun
{
    public const float Frame = 1f / 60f;
    public const int Scene = 4;
    private const float PerMinute = 110f;
    private const int HoldFrames = 20;

    private readonly World _world;
    private readonly float _period = 60f / PerMinute / Frame;
    private int _frame;
    private int _next;
    private int _count;
    private int _release = -1;
    private SceneObject? _button;

    public TrainerRun(int seed)
    {
        _world = GameApp.Create(new GameOptions { Seed = seed, StartScene = Scene });
        for (int i = 0; i < 10 && _world.Scenes.Current != Scene; i++) _world.Step(Frame);
        if (_world.Scenes.Current != Scene) throw new InvalidOperationException("the practice start did not open the trainer");
        Trainer = _world.Find("SceneManagement")!.GetComponent<CprTrainer>()!;
    }

    public CprTrainer Trainer { get; }

    public World World => _world;

    /// <summary>Taps through the hand choice and the cards; returns once the compression phase has begun.</summary>
    public void Tutorial()
    {
        Tap("HandPlace1");
        Steps(10);
        foreach (var card in new[] { 1, 6, 2 }) Tap("TutorialContinue" + card);
        for (int i = 0; i < 600 && _world.Find("TutorialPopUp3") == null; i++) _world.Step(Frame);
        foreach (var card in new[] { 3, 4, 5 }) Tap("TutorialContinue" + card);
        if (!Trainer.CompressionsStarted) throw new InvalidOperationException("the tutorial did not reach the compressions");
    }

    /// <summary>Whether the next <see cref="CompressionFrame"/> begins a press.</summary>
    public bool PressesThisFrame => _frame == _next;

    /// <summary>After the exercise: straight to the report, which reads the same play-through, and its compressions panel opened.</summary>
    public void OpenReportDebrief()
    {
        _world.Scenes.LoadScene(6);
        Steps(150);
        Tap(Bystander.Game.Results.CompressionDebriefPanel.OpenName);
        if (_world.Find(Bystander.Game.Results.CompressionDebriefPanel.PanelName) == null) throw new InvalidOperationException("the debrief did not open");
        Steps(60);
    }

    /// <summary>A frame with no input.</summary>
    public void Idle()
    {
        _world.Step(Frame);
    }

    /// <summary>One frame of the compression rhythm.</summary>
    public void CompressionFrame()
    {
        var button = _button ??= _world.Find("CompressButton")!;
        if (_frame == _next)
        {
            _world.PressObject(button);
            _release = _frame + HoldFrames;
            _next = (int)MathF.Round(++_count * _period);
        }
        if (_frame == _release) _world.ReleasePointer(button);
        _world.Step(Frame);
        _frame++;
    }

    private void Tap(string name)
    {
        var o = _world.Find(name) ?? throw new InvalidOperationException("not on screen: " + name);
        _world.PressObject(o);
        _world.Step(Frame);
        _world.ReleasePointer(o);
        _world.Step(Frame);
    }

    private void Steps(int n)
    {
        for (int i = 0; i < n; i++) _world.Step(Frame);
    }
}
