/*
 * Plays the game as a scripted user by turning the current world state into one JSON automation
 * command at a time. Next yields nothing while a scene load is pending, then picks a handler by
 * scene number; each handler tests its possible moves in priority order and returns the first that
 * can be made now. Tap underlies almost all of them and gives null for a control that is missing
 * or covered, so handlers chain attempts and fall through. Between calls only the set of errors
 * already made and the compression timing are remembered, so one instance should serve one run.
 */
using Bystander.Engine;
using Bystander.Game.Cpr;
using Bystander.Game.Dialogue;
using Bystander.Game.Questionnaire;
using Bystander.Game.State;
using Bystander.Game.Street;

namespace Bystander.Tests.Recorded;

/// <summary>
/// Decides, from what is on screen, the next automation command a player would send: the right
/// choice everywhere, or a wrong one first at every choice, and compressions at a given rhythm.
/// It only writes new recordings; the recorded tests replay the commands it wrote.
/// </summary>
public sealed class ScriptedPlayer
{
    private readonly World _w;
    /// <summary>
    /// Keys of choices already answered wrongly. Add returns true only the first time for a key, so
    /// each choice gets one wrong answer and the right one afterwards; WrongFirst is tested before
    /// it, so a right player adds nothing.
    /// </summary>
    private readonly HashSet<string> _triedWrong = new();
    /// <summary>
    /// World time at which the next press is due; negative until compressions can first be made.
    /// </summary>
    private double _nextCompression = -1;
    private double _releaseAt = -1;
    /// <summary>
    /// World time at which the congratulation button was first seen, or negative before that.
    /// </summary>
    private double _congratulatedAt = -1;
    /// <summary>
    /// True between a press command and its release. No tap or drag for the defibrillator is sent
    /// meanwhile.
    /// </summary>
    private bool _pressed;

    public ScriptedPlayer(World world) => _w = world;

    public bool WrongFirst { get; init; }

    /// <summary>
    /// Compressions per minute: 110 puts presses 60 / 110, about 0.545 seconds, apart.
    /// </summary>
    public float Rate { get; init; } = 110f;

    /// <summary>
    /// Seconds each press is held. It has to stay under 60 / Rate: at the defaults about 0.215
    /// seconds remain between a release and the next press.
    /// </summary>
    public float Hold { get; init; } = 0.33f;

    /// <summary>The command to send now, or null to let a frame pass.</summary>
    public string? Next() => _w.Scenes.HasPending ? null : _w.Scenes.Current switch
    {
        0 => Tap("PlayButton"),
        2 => Street(),
        4 => Trainer(),
        5 => Tap("AmbulanceIntroContinue") ?? Questions(),
        _ => null,
    };

    /// <summary>
    /// Intro texts and popups are tried before the choices. Order matters, since only one command
    /// leaves per call and a later branch would otherwise act while a text still waits to be
    /// continued.
    /// </summary>
    private string? Street()
    {
        var director = _w.FindWithTag("SceneManagement")?.GetComponent<StreetDirector>();
        if (director == null) return null;
        if (director.CurrentStage is StreetDirector.Stage.IntroTextsShown or StreetDirector.Stage.FallTextsShown
            && Tap("ContinueButton") is string c) return c;
        foreach (var popup in new[] { "IntroContinue1", "IntroContinue2", "BreathingPopupContinue", "TenSecondsPopupContinue" })
            if (Tap(popup) is string p) return p;
        // The right player sends an onlooker for the defibrillator at the call; the one who errs first never does.
        if (!WrongFirst && Tap("AedSendButton") is string send) return send;
        if (AfterTheCall() is string after) return after;
        // The check panel is used only when both it and the director await a check and no popup is
        // open; otherwise a questionnaire may be showing, so that is tried instead.
        var panel = Behaviour<AssessmentChecks>();
        if (panel == null || panel.CurrentStage != AssessmentChecks.Stage.Choosing
            || director.CurrentStage != StreetDirector.Stage.AwaitingCheck || _w.PlayThrough.PopupOpen)
            return Questions();
        // The wrong option for checks 0, 1 and 2 is the next one round, so 2 gives 0; for 3 it is
        // option 4.
        int right = panel.NextCheck;
        // Wrong first: a check out of order, and compressions before the call.
        if (WrongFirst && _triedWrong.Add("street" + right)) return Tap("Option" + (right == 3 ? 4 : (right + 1) % 3));
        return Tap("Option" + right);
    }

    /// <summary>After the call: the right move each time; wrong first, a move that is no step, compressions while breathing is normal, and a wait once it stops.</summary>
    private string? AfterTheCall()
    {
        var after = Behaviour<Bystander.Game.Recovery.AfterTheCall>();
        if (after == null || after.CurrentStage != Bystander.Game.Recovery.AfterTheCall.Stage.Choosing) return null;
        Bystander.Game.State.LocalText? move = null;
        switch (after.Running)
        {
            // When Next is null the guard fails, no case matches and move stays null, so a frame
            // passes.
            case Bystander.Game.Recovery.AfterTheCall.Sequence.StayingWithThem when after.Care!.Next is { } m:
                move = Bystander.Game.Recovery.RecoveryTexts.Label(WrongFirst && _triedWrong.Add("care") ? Bystander.Game.Recovery.ResponsiveCare.Move.MoveOntoSide : m);
                break;
            case Bystander.Game.Recovery.AfterTheCall.Sequence.RecoveryPosition when after.Position!.Next is { } m:
                move = Bystander.Game.Recovery.RecoveryTexts.Label(WrongFirst && _triedWrong.Add("position") ? Bystander.Game.Recovery.RecoveryPosition.Move.PillowUnderHead : m);
                break;
            case Bystander.Game.Recovery.AfterTheCall.Sequence.Watching:
                var watch = after.Watch!;
                // A due step outranks everything. With none due, the erring player tries
                // compressions once, and after that re-checks only at an open prompt or when
                // breathing is not normal.
                if (watch.NextStep is { } step)
                    move = Bystander.Game.Recovery.RecoveryTexts.Label(WrongFirst && _triedWrong.Add("stopped") ? Bystander.Game.Recovery.BreathingWatch.Move.KeepWatching : step);
                else if (WrongFirst && _triedWrong.Add("watch"))
                    move = Bystander.Game.Recovery.RecoveryTexts.Label(Bystander.Game.Recovery.BreathingWatch.Move.StartCompressions);
                else if (watch.PromptOpen || watch.BreathingNow != Bystander.Game.Recovery.BreathingWatch.Breath.Normal)
                    move = Bystander.Game.Recovery.RecoveryTexts.Label(Bystander.Game.Recovery.BreathingWatch.Move.Recheck);
                break;
        }
        if (move is not { } label) return null;
        // Cards are matched by their text in the language being played, because their position is
        // what names the button; a label that is not offered gives -1 and no command.
        int card = after.Offered.ToList().IndexOf(label.In(_w.PlayThrough.Language));
        return card < 0 ? null : Tap("AfterCallOption" + card);
    }

    private string? Questions()
    {
        var runner = Behaviour<QuestionnaireRunner>();
        var node = runner?.ShownScreen;
        if (runner == null || node == null || runner.Phase != QuestionnaireRunner.RunPhase.AwaitingAnswer) return null;
        int count = node.OptionTexts.Length;
        if (count == 0) return null;
        // A lone option is shown on the button numbered 4, not 0.
        if (count == 1) return Tap("AnswerOption4");
        // Unscored questions have no right answer, so the first option is taken. A wrong answer is
        // the next option, wrapping round: with three options and 2 right, it is 0.
        int right = node.Scored ? node.RightOption : 0;
        if (WrongFirst && node.Scored && _triedWrong.Add("q" + _w.Scenes.Current + ":" + node.GetHashCode()))
            return Tap("AnswerOption" + (right + 1) % count);
        return Tap("AnswerOption" + right);
    }

    private string? Trainer()
    {
        var trainer = _w.FindWithTag("SceneManagement")?.GetComponent<CprTrainer>();
        if (trainer == null) return null;
        if (trainer.CanChooseHands)
        {
            if (WrongFirst && _triedWrong.Add("hands")) return Tap("HandPlace0");
            if (Tap("HandPlace1") is string h) return h;
        }
        for (int i = 1; i <= 6; i++)
            if (Tap("TutorialContinue" + i) is string t) return t;
        if (_w.Find("CongratulationContinue") != null)
        {
            // The button is tapped only after three seconds on screen; until then the code below
            // keeps running, so compressions can go on.
            if (_congratulatedAt < 0) _congratulatedAt = _w.Time.TimeSinceStartPrecise;
            if (_w.Time.TimeSinceStartPrecise - _congratulatedAt >= 3.0 && Tap("CongratulationContinue") is string done) return done;
        }
        if (!trainer.CompressionsStarted || _w.Find("CompressButton") == null) return null;
        double now = _w.Time.TimeSinceStartPrecise;
        // Skipped during a press, so that the release comes first and the hand is never dragged
        // away mid-compression.
        if (!_pressed && Defibrillator() is string aed) return aed;
        if (_w.PlayThrough.Aed is { HoldsOffCompressions: true })
        {
            // Hands off while it analyses or shocks, and back on the beat after.
            _nextCompression = now;
            if (!_pressed) return null;
            _pressed = false;
            return """{"cmd":"release"}""";
        }
        if (_nextCompression < 0) _nextCompression = now;
        // The small tolerance keeps rounding in the summed frame times from delaying an action by
        // a whole frame. Release is tested before press, as a call can send only one of them.
        if (_pressed && now >= _releaseAt - 1e-6)
        {
            _pressed = false;
            return """{"cmd":"release"}""";
        }
        if (!_pressed && now >= _nextCompression - 1e-6)
        {
            _pressed = true;
            _releaseAt = now + Hold;
            // Advances from the planned time and not from now, so a press that lands a little late
            // on a frame does not slow the overall rhythm.
            _nextCompression += 60.0 / Rate;
            return """{"cmd":"press","object":"CompressButton"}""";
        }
        return null;
    }

    /// <summary>The defibrillator's steps between compressions, as its prompts ask; the pads dragged onto their places.</summary>
    private string? Defibrillator()
    {
        if (_w.PlayThrough.Aed is not { Arrived: true } aed) return null;
        var director = _w.FindAny("AedDirector")?.GetComponent<Bystander.Game.Aed.AedDirector>();
        switch (aed.Phase)
        {
            case Bystander.Game.Aed.AedPhase.Off: return Tap("AedOnButton");
            case Bystander.Game.Aed.AedPhase.On: return Tap("AedBareChestButton");
            case Bystander.Game.Aed.AedPhase.Pads when director != null:
                var places = new[] { Bystander.Game.Aed.PadJudge.BelowRightCollarbone, Bystander.Game.Aed.PadJudge.LeftSide };
                for (int i = 0; i < places.Length; i++)
                {
                    // A pad that already has a place is skipped, so each call drags at most one
                    // and the second follows on a later call.
                    if (aed.Pad(i) != null) continue;
                    var to = director.CanvasAt(places[i]);
                    // The invariant culture keeps a point as the decimal mark; a comma would break
                    // the JSON array.
                    return string.Create(System.Globalization.CultureInfo.InvariantCulture, $$"""{"cmd":"drag","object":"AedPad{{i}}","to":[{{to.X:0.#}},{{to.Y:0.#}}],"steps":4}""");
                }
                return null;
            case Bystander.Game.Aed.AedPhase.ShockAdvised when aed.Charged: return Tap("AedShockButton");
            default: return null;
        }
    }

    private string? Tap(string name)
    {
        var o = _w.Find(name);
        if (o == null) return null;
        // A tap counts only if the control's centre really hits it. The hit may be a child such as
        // a label, so its parents are climbed until the control is found; anything else on top
        // gives null.
        var hit = _w.Pointer.HitTest(UiRect.Of(o).Center);
        for (var p = hit; p != null; p = p.Parent)
            if (p == o) return $$"""{"cmd":"tap","object":"{{name}}"}""";
        return null;
    }

    private T? Behaviour<T>() where T : class
    {
        // Looks at the first match under each root and passes over one that is disabled or
        // inactive, so a hidden panel is not taken for the one in use.
        foreach (var root in _w.Roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found is Bystander.Engine.Behaviour { IsActiveAndEnabled: true }) return found;
        }
        return null;
    }
}
