using Bystander.Engine;
using Bystander.Game.Controls;
using Bystander.Game.Cpr;
using Bystander.Game.Dialogue;
using Bystander.Game.Questionnaire;
using Bystander.Game.State;
using Bystander.Game.Street;
using Bystander.Tests.Support;

namespace Bystander.Tests.Game;

/// <summary>
/// Plays the game the way a well-trained bystander would, only through taps on named objects:
/// the right check at each phase, the right answer to every question, the hands on the centre of
/// the chest and compressions at a steady rate and depth.
/// </summary>
public sealed class PerfectPlayer
{
    private readonly GameWorld _g;
    private double _nextCompression = -1;
    private double _releaseAt = -1;
    private double _congratulatedAt = -1;
    private int _missedTabs;

    public PerfectPlayer(GameWorld g) => _g = g;

    /// <summary>A seed whose scenario needs (or does not need) compressions, found by drawing as the game does.</summary>
    public static int SeedFor(bool needCompressions)
    {
        for (int seed = 1; seed < 500; seed++)
        {
            var g = GameWorld.FromMenu(seed);
            g.Step();
            g.Tap("PlayButton");
            if (g.World.PlayThrough.Scenario.NeedsCompressions == needCompressions) return seed;
        }
        throw new InvalidOperationException("no seed draws that scenario");
    }

    /// <summary>Compressions per minute and seconds held (0.33 s holds land in the 5–6 cm band).</summary>
    public float Rate { get; init; } = 110f;

    public float Hold { get; init; } = 0.33f;

    /// <summary>Seconds spent reading the congratulation before pressing its button.</summary>
    public float ReadingSeconds { get; init; } = 3f;

    /// <summary>Every scene the run passed through, in order, without repeats in a row.</summary>
    public List<int> Scenes { get; } = new();

    /// <summary>Every text shown on screen during the run.</summary>
    public HashSet<string> SeenTexts { get; } = new();

    public bool CollectTexts { get; init; }

    /// <summary>Street steps (0 to 3) at which the player first makes the step's typical mistake: a check out of order, or compressions before the call.</summary>
    public HashSet<int> WrongFirstInStreet { get; init; } = new();

    /// <summary>Question ids the player first answers wrong.</summary>
    public HashSet<string> WrongFirstQuestions { get; init; } = new();

    /// <summary>The clock's seconds when the three checks were done, and whether it had turned red by then.</summary>
    public int ChecksDoneAtSecond { get; private set; } = -1;

    public bool ClockRedAtChecksDone { get; private set; }

    private readonly HashSet<string> _triedWrong = new();

    /// <summary>
    /// Plays with the keyboard alone: Tab until the wanted button has the focus, then Enter, and
    /// the space bar for the compressions. Fails the run if Tab cannot reach the button.
    /// </summary>
    public bool ByKeyboard { get; init; }

    /// <summary>Uses the defibrillator when it comes; false leaves it standing, to see what that costs.</summary>
    public bool UsesAed { get; init; } = true;

    /// <summary>Stops the run early, before the scene asked for, once this holds.</summary>
    public Func<bool>? StopWhen { get; init; }

    /// <summary>Keys pressed during a keyboard run.</summary>
    public int KeysPressed { get; private set; }

    private World W => _g.World;

    /// <summary>Plays until the given scene is on screen (or the time runs out), returning whether it got there.</summary>
    public bool PlayUntil(int scene, float maxSeconds = 900f)
    {
        int frames = (int)(maxSeconds * 60);
        for (int i = 0; i < frames; i++)
        {
            int current = W.Scenes.Current;
            if (Scenes.Count == 0 || Scenes[^1] != current) Scenes.Add(current);
            if (current == scene && !W.Scenes.HasPending) return true;
            if (StopWhen?.Invoke() == true) return true;
            if (CollectTexts) Collect();
            if (!Act(current)) _g.Step();
        }
        return false;
    }

    private bool Act(int scene) => scene switch
    {
        0 => TapIfActive("PlayButton"),
        2 => Street(),
        4 => Trainer(),
        5 => TapIfActive("AmbulanceIntroContinue") || Questions(),
        _ => false,
    };

    private bool Street()
    {
        var director = W.FindWithTag("SceneManagement")?.GetComponent<StreetDirector>();
        if (director == null) return false;
        if (director.CurrentStage is StreetDirector.Stage.IntroTextsShown or StreetDirector.Stage.FallTextsShown
            && TapIfActive("ContinueButton")) return true;
        foreach (var popup in new[] { "IntroContinue1", "IntroContinue2", "BreathingPopupContinue", "TenSecondsPopupContinue" })
            if (TapIfActive(popup)) return true;
        // An onlooker is sent for the defibrillator as soon as the call connects.
        if (UsesAed && TapIfActive("AedSendButton")) return true;

        if (AfterTheCall()) return true;
        var panel = FindBehaviour<AssessmentChecks>();
        if (panel != null && panel.CurrentStage == AssessmentChecks.Stage.Choosing
            && director.CurrentStage == StreetDirector.Stage.AwaitingCheck && !W.PlayThrough.PopupOpen)
        {
            int right = panel.NextCheck;
            if (right == 3 && ChecksDoneAtSecond < 0)
            {
                var clock = W.Find("ClockText")?.GetComponent<Bystander.Game.UI.ElapsedClock>();
                ChecksDoneAtSecond = clock?.Seconds ?? -1;
                ClockRedAtChecksDone = clock?.HasSwapped ?? false;
            }
            if (WrongFirstInStreet.Contains(right) && !_triedWrong.Contains("street" + right))
                return TapIfActive("Option" + (right == 3 ? 4 : right + 1)) && _triedWrong.Add("street" + right);
            return TapIfActive("Option" + right);
        }
        return Questions();
    }

    /// <summary>After the call: each step of the recovery position, a re-check at each prompt, and once breathing stops the steps in order; the responsive person's care.</summary>
    private bool AfterTheCall()
    {
        var after = FindBehaviour<Bystander.Game.Recovery.AfterTheCall>();
        if (after == null || after.CurrentStage != Bystander.Game.Recovery.AfterTheCall.Stage.Choosing) return false;
        int language = W.PlayThrough.Language;
        Bystander.Game.State.LocalText? right = after.Running switch
        {
            Bystander.Game.Recovery.AfterTheCall.Sequence.StayingWithThem when after.Care!.Next is { } m => Bystander.Game.Recovery.RecoveryTexts.Label(m),
            Bystander.Game.Recovery.AfterTheCall.Sequence.RecoveryPosition when after.Position!.Next is { } m => Bystander.Game.Recovery.RecoveryTexts.Label(m),
            Bystander.Game.Recovery.AfterTheCall.Sequence.Watching when after.Watch!.NextStep is { } m => Bystander.Game.Recovery.RecoveryTexts.Label(m),
            Bystander.Game.Recovery.AfterTheCall.Sequence.Watching when after.Watch!.PromptOpen || after.Watch.BreathingNow != Bystander.Game.Recovery.BreathingWatch.Breath.Normal
                => Bystander.Game.Recovery.RecoveryTexts.Label(Bystander.Game.Recovery.BreathingWatch.Move.Recheck),
            _ => null,
        };
        if (right is not { } label) return false;
        int card = after.Offered.ToList().IndexOf(label.In(language));
        return card >= 0 && TapIfActive("AfterCallOption" + card);
    }

    private bool Questions()
    {
        var runner = FindBehaviour<QuestionnaireRunner>();
        var node = runner?.ShownScreen;
        if (runner == null || node == null || runner.Phase != QuestionnaireRunner.RunPhase.AwaitingAnswer) return false;
        int count = node.OptionTexts.Length;
        if (count == 0) return false;
        int choice = count == 1 ? 4 : node.Scored ? node.RightOption : 0;
        bool wrong = count >= 2 && node.Scored && WrongFirstQuestions.Contains(node.Id) && !_triedWrong.Contains(node.Id);
        if (wrong) choice = (choice + 1) % count;
        bool tapped = TapIfActive("AnswerOption" + choice);
        if (tapped && wrong) _triedWrong.Add(node.Id);
        return tapped;
    }

    private bool Trainer()
    {
        var trainer = W.FindWithTag("SceneManagement")?.GetComponent<CprTrainer>();
        if (trainer == null) return false;
        if (trainer.CanChooseHands && TapIfActive("HandPlace1")) return true;
        for (int i = 1; i <= 6; i++)
            if (TapIfActive("TutorialContinue" + i)) return true;
        // A player reads the congratulation for a few seconds before going on, pressing on meanwhile.
        if (W.Find("CongratulationContinue") != null)
        {
            if (_congratulatedAt < 0) _congratulatedAt = W.Time.TimeSinceStartPrecise;
            if (W.Time.TimeSinceStartPrecise - _congratulatedAt >= ReadingSeconds && TapIfActive("CongratulationContinue")) return true;
        }
        var button = W.Find("CompressButton");
        if (!trainer.CompressionsStarted || button == null) return false;
        if (Defibrillator()) return true;
        // Hands off while the defibrillator analyses or shocks: the press in hand is let go.
        if (W.PlayThrough.Aed is { HoldsOffCompressions: true })
        {
            if (_releaseAt >= 0)
            {
                if (ByKeyboard) W.Input.SetKey(Key.Space, false);
                else W.ReleasePointer(button, 5);
                _releaseAt = -1;
            }
            _nextCompression = W.Time.TimeSinceStartPrecise;
            _g.Step();
            return true;
        }

        // A steady rhythm: press on the beat, hold, release, and wait for the next beat.
        double now = W.Time.TimeSinceStartPrecise;
        if (_nextCompression < 0) _nextCompression = now;
        if (_releaseAt >= 0 && now >= _releaseAt - 1e-6)
        {
            if (ByKeyboard) W.Input.SetKey(Key.Space, false);
            else W.ReleasePointer(button, 5);
            _releaseAt = -1;
        }
        else if (_releaseAt < 0 && now >= _nextCompression - 1e-6)
        {
            if (ByKeyboard)
            {
                W.Input.SetKey(Key.Space, true);
                KeysPressed++;
            }
            else W.PressObject(button, 5);
            _releaseAt = now + Hold;
            _nextCompression += 60.0 / Rate;
        }
        _g.Step();
        return true;
    }

    /// <summary>
    /// The defibrillator as its prompts ask, between compressions: switched on, the chest bared,
    /// each pad dragged onto its place and the shock given the moment it is ready.
    /// </summary>
    private bool Defibrillator()
    {
        if (!UsesAed || W.PlayThrough.Aed is not { Arrived: true } aed || _releaseAt >= 0) return false;
        switch (aed.Phase)
        {
            case Bystander.Game.Aed.AedPhase.Off: return TapIfActive("AedOnButton");
            case Bystander.Game.Aed.AedPhase.On: return TapIfActive("AedBareChestButton");
            case Bystander.Game.Aed.AedPhase.Pads:
                var director = W.FindAny("AedDirector")?.GetComponent<Bystander.Game.Aed.AedDirector>();
                if (director == null) return false;
                var places = new[] { Bystander.Game.Aed.PadJudge.BelowRightCollarbone, Bystander.Game.Aed.PadJudge.LeftSide };
                for (int i = 0; i < 2; i++)
                {
                    if (aed.Pad(i) != null) continue;
                    var from = UiRect.Of(W.Find("AedPad" + i)!).Center;
                    var to = director.CanvasAt(places[i]);
                    W.Input.PointerDown(0, from);
                    _g.Step();
                    W.Input.PointerMove(0, to);
                    _g.Step();
                    W.Input.PointerUp(0, to);
                    _g.Step();
                    return true;
                }
                return false;
            case Bystander.Game.Aed.AedPhase.ShockAdvised: return aed.Charged && TapIfActive("AedShockButton");
            default: return false;
        }
    }

    private bool TapIfActive(string name)
    {
        var o = W.Find(name);
        if (o == null) return false;
        var hit = W.Pointer.HitTest(UiRect.Of(o).Center);
        bool reachable = false;
        for (var p = hit; p != null; p = p.Parent)
            if (p == o) reachable = true;
        if (!reachable) return false;
        if (ByKeyboard) return FocusAndEnter(o);
        _g.Tap(name);
        return true;
    }

    private bool FocusAndEnter(SceneObject o)
    {
        var focus = W.FindAny(GameControls.RootName)!.GetComponent<KeyboardFocus>()!;
        for (int i = 0; i < 40 && focus.Focused?.Owner != o && o.ActiveInHierarchy; i++) PressKey(Key.Tab);
        if (focus.Focused?.Owner == o)
        {
            PressKey(Key.Enter);
            return true;
        }
        // Something came up meanwhile (a card over the buttons): look again at what is on screen.
        if (++_missedTabs > 20)
            throw new InvalidOperationException($"Tab never reached {o.Name}; focus on {focus.Focused?.Owner.Name ?? "nothing"}");
        return true;
    }

    private void PressKey(Key key)
    {
        W.Input.SetKey(key, true);
        _g.Step();
        W.Input.SetKey(key, false);
        _g.Step();
        KeysPressed++;
    }

    private T? FindBehaviour<T>() where T : class
    {
        foreach (var root in W.Roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found is Behaviour { IsActiveAndEnabled: true }) return found;
        }
        return null;
    }

    private readonly List<SceneObject> _ui = new();

    private void Collect()
    {
        _ui.Clear();
        W.CollectUiDrawOrder(_ui);
        foreach (var o in _ui)
        {
            var t = o.GetComponent<UiText>();
            if (t != null && t.Text.Length > 0 && t.Color.A > 0f) SeenTexts.Add(t.Text);
        }
    }
}
