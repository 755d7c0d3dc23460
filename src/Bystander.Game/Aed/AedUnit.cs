namespace Bystander.Game.Aed;

/// <summary>
/// The defibrillator's rules, free of the engine so each can be checked with plain numbers: it comes
/// in the onlooker's hands at its moment, is switched on, asks for the chest and the pads, analyses,
/// advises a shock or not, and asks for compressions again. It counts every touch while it analyses
/// or shocks and every press of the shock button it did not ask for, and measures the pause in
/// compressions it caused. The scene feeds it frame times, the player's actions and every
/// compression begun, and shows and speaks its prompts.
/// </summary>
public sealed class AedUnit
{
    /// <summary>The earliest and latest moment, after compressions start, that the onlooker arrives with it.</summary>
    public const float ArrivalEarliestSeconds = 15f, ArrivalLatestSeconds = 30f;

    /// <summary>From both pads on the chest to the analysis: the time it takes to sense them.</summary>
    public const float SenseSeconds = 0.5f;
    public const float AnalysisSeconds = 4f;
    /// <summary>After a shock is advised, the button flashes once the charge is ready.</summary>
    public const float ChargeSeconds = 1f;
    public const float ShockSeconds = 0.5f;
    /// <summary>How long the no-shock prompt stands before the call to start compressions.</summary>
    public const float NoShockSeconds = 2.5f;
    /// <summary>A prompt not yet obeyed is said again after this long.</summary>
    public const float RepeatSeconds = 7f;
    /// <summary>Guidance: the pause around a shock given at once stays under this.</summary>
    public const float PauseLimitSeconds = 10f;

    public const int PadCount = 2;

    private readonly PadSpot?[] _pads = new PadSpot?[PadCount];
    private readonly PadSpot?[] _firstDrops = new PadSpot?[PadCount];
    private double _clock;
    private float _phaseTime;
    private float _sensing;

    public AedUnit(bool shockable, float arrivalSeconds)
    {
        Shockable = shockable;
        ArrivalSeconds = arrivalSeconds;
    }

    /// <summary>Whether the victim's rhythm is one a shock can correct.</summary>
    public bool Shockable { get; }

    public float ArrivalSeconds { get; }

    /// <summary>Seconds since compressions started, the clock every time below is read on.</summary>
    public float Time => (float)_clock;

    public AedPhase Phase { get; private set; }

    /// <summary>The last thing it said, and when; <see cref="PromptCount"/> grows by one each time it speaks, the same prompt again included.</summary>
    public AedPrompt Prompt { get; private set; }

    public float PromptTime { get; private set; }

    public int PromptCount { get; private set; }

    public bool Arrived => Phase != AedPhase.Coming;

    public bool SwitchedOn => Phase >= AedPhase.On;

    /// <summary>Whether compressions must stop now: while it analyses, and from a shock advised until it is given.</summary>
    public bool HoldsOffCompressions => Phase is AedPhase.Analysing or AedPhase.ShockAdvised or AedPhase.Shocking;

    /// <summary>Whether the shock button is ready and flashing.</summary>
    public bool Charged => Phase == AedPhase.ShockAdvised && _phaseTime >= ChargeSeconds - 1e-5f;

    /// <summary>Compressions begun while it analysed or shocked: each is a hand on the patient.</summary>
    public int Touches { get; private set; }

    /// <summary>Presses of the shock button when it had not advised a shock.</summary>
    public int UnadvisedShockPresses { get; private set; }

    public bool ShockDelivered { get; private set; }

    /// <summary>Whether the analysis ever began: the pads were on and it judged the rhythm.</summary>
    public bool Analysed => HoldOffStart != null;

    /// <summary>Whether it has said if a shock is advised.</summary>
    public bool Advised { get; private set; }

    public float? LastCompression { get; private set; }

    /// <summary>From the first analysis to the moment it let compressions start again: the band the debrief shows.</summary>
    public float? HoldOffStart { get; private set; }

    public float? HoldOffEnd { get; private set; }

    /// <summary>From the last compression before the analysis (or the analysis, if none came before) to the first after it asked for them.</summary>
    public float? PauseSeconds { get; private set; }

    /// <summary>From the moment it let compressions start again to the first one.</summary>
    public float? ResumeSeconds { get; private set; }

    private float? _lastBeforeAnalysis;

    /// <summary>Where a pad lies now, or null while it is in the case or in the hand.</summary>
    public PadSpot? Pad(int pad) => _pads[pad];

    /// <summary>Where a pad was first let go on the victim: that first drop is the one judged.</summary>
    public PadSpot? FirstDrop(int pad) => _firstDrops[pad];

    public bool PadsOn => _pads[0] != null && _pads[1] != null;

    /// <summary>How many pads were right where they were first let go.</summary>
    public int PadsRightFirst => _firstDrops[0] is PadSpot a && _firstDrops[1] is PadSpot b ? PadJudge.RightPads(a, b) : 0;

    public void Step(float dt)
    {
        if (dt <= 0f) return;
        _clock += dt;
        _phaseTime += dt;
        switch (Phase)
        {
            case AedPhase.Coming:
                if (Time >= ArrivalSeconds - 1e-5f) Enter(AedPhase.Off, AedPrompt.None);
                break;
            case AedPhase.Pads:
                if (!PadsOn) break;
                _sensing += dt;
                if (_sensing >= SenseSeconds - 1e-5f) StartAnalysis();
                break;
            case AedPhase.Analysing:
                if (_phaseTime < AnalysisSeconds - 1e-5f) break;
                Advised = true;
                if (Shockable) Enter(AedPhase.ShockAdvised, AedPrompt.ShockAdvised);
                else
                {
                    // No shock: hands go back on the chest from this prompt on.
                    HoldOffEnd = Time;
                    Enter(AedPhase.NoShockAdvised, AedPrompt.NoShockAdvised);
                }
                break;
            case AedPhase.ShockAdvised:
                RepeatIfIgnored(AedPrompt.ShockAdvised);
                break;
            case AedPhase.Shocking:
                if (_phaseTime < ShockSeconds - 1e-5f) break;
                HoldOffEnd = Time;
                Enter(AedPhase.Resume, AedPrompt.StartCompressions);
                break;
            case AedPhase.NoShockAdvised:
                if (_phaseTime >= NoShockSeconds - 1e-5f) Enter(AedPhase.Resume, AedPrompt.StartCompressions);
                break;
            case AedPhase.Resume:
                RepeatIfIgnored(AedPrompt.StartCompressions);
                break;
        }
    }

    /// <summary>Opens the lid and presses the green button; only a device that has arrived and is off.</summary>
    public bool SwitchOn()
    {
        if (Phase != AedPhase.Off) return false;
        Enter(AedPhase.On, AedPrompt.BareChest);
        return true;
    }

    public bool BareChest()
    {
        if (Phase != AedPhase.On) return false;
        Enter(AedPhase.Pads, AedPrompt.AttachPads);
        return true;
    }

    /// <summary>
    /// A pad let go at a spot: on the torso it sticks there, and its first such drop is kept for the
    /// judgement; anywhere else it goes back to the case. Pads can be moved until the analysis starts.
    /// </summary>
    public bool DropPad(int pad, PadSpot spot)
    {
        if (Phase != AedPhase.Pads || pad is < 0 or >= PadCount) return false;
        _sensing = 0f;
        if (!PadJudge.OnTorso(spot))
        {
            _pads[pad] = null;
            return false;
        }
        _pads[pad] = spot;
        _firstDrops[pad] ??= spot;
        return true;
    }

    /// <summary>A placed pad taken up again to move it.</summary>
    public void LiftPad(int pad)
    {
        if (Phase != AedPhase.Pads || pad is < 0 or >= PadCount) return;
        _pads[pad] = null;
        _sensing = 0f;
    }

    /// <summary>The orange button: a shock when one is advised and charged; otherwise a press it did not ask for.</summary>
    public bool PressShock()
    {
        if (!SwitchedOn || Phase == AedPhase.Shocking) return false;
        if (Charged)
        {
            ShockDelivered = true;
            Enter(AedPhase.Shocking, AedPrompt.ShockDelivered);
            return true;
        }
        // Still charging after a shock was advised: the button is not ready, and no fault.
        if (Phase == AedPhase.ShockAdvised) return false;
        UnadvisedShockPresses++;
        // Told again, where it has judged there is nothing to shock.
        if (Advised && !Shockable) Say(AedPrompt.NoShockAdvised);
        return false;
    }

    /// <summary>A compression begun now. While it analyses or shocks, that is a touch: counted, and the analysis starts over.</summary>
    public void Compression()
    {
        if (HoldsOffCompressions)
        {
            Touches++;
            Say(AedPrompt.DoNotTouch);
            if (Phase == AedPhase.Analysing) _phaseTime = 0f;
            return;
        }
        if (Phase is AedPhase.NoShockAdvised or AedPhase.Resume && PauseSeconds == null)
        {
            float from = _lastBeforeAnalysis ?? HoldOffStart ?? Time;
            PauseSeconds = Time - from;
            ResumeSeconds = Time - (HoldOffEnd ?? Time);
            Phase = AedPhase.Finished;
        }
        LastCompression = Time;
    }

    private void StartAnalysis()
    {
        HoldOffStart ??= Time;
        _lastBeforeAnalysis ??= LastCompression;
        Enter(AedPhase.Analysing, AedPrompt.Analysing);
    }

    private void RepeatIfIgnored(AedPrompt prompt)
    {
        if (Time - PromptTime >= RepeatSeconds - 1e-5f) Say(prompt);
    }

    private void Enter(AedPhase phase, AedPrompt prompt)
    {
        Phase = phase;
        _phaseTime = 0f;
        if (prompt != AedPrompt.None) Say(prompt);
    }

    private void Say(AedPrompt prompt)
    {
        Prompt = prompt;
        PromptTime = Time;
        PromptCount++;
    }
}
