using Bystander.Engine;
using Bystander.Game.State;

namespace Bystander.Game.Questionnaire;

/// <summary>
/// One screen of a multiple-choice dialogue: its title lines, its options and where each leads,
/// an optional explanation, which option is right and whether it scores. At start-up it resolves
/// its texts in the chosen language and, for the scenario questions, works out the right option
/// from this play-through's scenario; the runner does everything else.
/// </summary>
public sealed class QuestionScreen : Behaviour
{
    /// <summary>What decides the right option: the authored one, a fact of the scenario, or none (the end of the dialogue).</summary>
    public enum QuestionKind
    {
        Authored = 0,
        Responsive = 1,
        AwakeWhenFound = 2,
        WhatWasSeen = 3,
        CompressionsGiven = 4,
        Address = 5,
        Breathing = 6,
        Pulse = 7,
        End = 8,
        CompressionsNeeded = 9,
        /// <summary>Whether a defibrillator was used: yes where one was sent for and it analysed.</summary>
        AedUsed = 10,
        /// <summary>Whether the person was put on their side: yes where the recovery position was done to its last step.</summary>
        PutOnSide = 11,
    }

    /// <summary>The option texts come from the text table entries in <see cref="OptionEntries"/>.</summary>
    public bool OptionsFromTable { get; set; }

    /// <summary>The title lines come from the text table entries <see cref="Title1Entry"/> and <see cref="Title2Entry"/>.</summary>
    public bool TitlesFromTable { get; set; }

    public int Title1Entry { get; set; }

    public string Title1 { get; set; } = "";

    public int Title2Entry { get; set; }

    public string Title2 { get; set; } = "";

    public int[] OptionEntries { get; set; } = Array.Empty<int>();

    /// <summary>Per option: words of the feature's own that replace its table entry; null keeps the entry.</summary>
    public LocalText?[] OptionWords { get; set; } = Array.Empty<LocalText?>();

    /// <summary>Title lines and explanation of the feature's own, in place of their table entries where set.</summary>
    public LocalText? Title1Words { get; set; }

    public LocalText? Title2Words { get; set; }

    public LocalText? ExplanationWords { get; set; }

    /// <summary>The option texts as shown; a single option is the one to continue with.</summary>
    public string[] OptionTexts { get; set; } = Array.Empty<string>();

    /// <summary>Per option: it asks back (opens an explanation) and is neither right nor wrong.</summary>
    public bool[] AsideOptions { get; set; } = Array.Empty<bool>();

    /// <summary>Whether option <paramref name="i"/> asks back rather than answers.</summary>
    public bool IsAside(int i) => i >= 0 && i < AsideOptions.Length && AsideOptions[i];

    /// <summary>The node each option leads to, by option.</summary>
    public SceneObject?[] NextNodes { get; set; } = Array.Empty<SceneObject?>();

    /// <summary>The screen is an explanation in the box, in place of a question under the banner.</summary>
    public bool IsExplanation { get; set; }

    public int ExplanationEntry { get; set; }

    public string ExplanationText { get; set; } = "";

    /// <summary>A right answer here earns points, and a wrong one keeps the question on screen.</summary>
    public bool Scored { get; set; }

    /// <summary>The right option: as authored, or for a scenario question as worked out at start-up.</summary>
    public int RightOption { get; set; }

    /// <summary>Played on the persistent source when the screen is shown, with <see cref="Clip"/>.</summary>
    public bool PlaysClip { get; set; }

    public AudioClip? Clip { get; set; }

    /// <summary>Shows <see cref="ObjectToReveal"/> when the screen is shown.</summary>
    public bool RevealsObject { get; set; }

    public SceneObject? ObjectToReveal { get; set; }

    /// <summary>Switches the whole dialogue off when the screen is shown.</summary>
    public bool ClosesDialogue { get; set; }

    /// <summary>Build index that follows an <see cref="QuestionKind.End"/> screen.</summary>
    public int EndScene { get; set; }

    public QuestionKind Kind { get; set; }

    /// <summary>The id of the dialogue row this screen was built from: what its mistakes are explained and listed by.</summary>
    public string Id { get; set; } = "";

    /// <summary>A right answer still credits points: only until the first mark on this screen has faded.</summary>
    public bool CanEarnPoints { get; private set; }

    public override void Start()
    {
        CanEarnPoints = true;
        ResolveTexts();
        if (Kind == QuestionKind.Authored) return;
        var play = World.PlayThrough;
        RightOption = AnswerRules.RightOption(Kind, play.Scenario, OptionTexts, play.StreetName, aedUsed: play.Aed is { Analysed: true }, putOnSide: play.PutOnSide) ?? RightOption;
    }

    /// <summary>From now on a right answer here credits nothing.</summary>
    public void StopEarning() => CanEarnPoints = false;

    /// <summary>Ends the dialogue here: the scene this screen names follows, through the loading scene.</summary>
    public void GoToEndScene()
    {
        World.PlayThrough.NextScene = EndScene;
        LoadScene(3);
    }

    /// <summary>Puts the texts of the current language in place of the authored ones, where the screen asks for it.</summary>
    private void ResolveTexts()
    {
        var play = World.PlayThrough;
        if (OptionsFromTable)
            for (int k = 0; k < OptionTexts.Length; k++) OptionTexts[k] = Words(k < OptionWords.Length ? OptionWords[k] : null, OptionEntries[k]);
        if (TitlesFromTable)
        {
            Title1 = Words(Title1Words, Title1Entry);
            Title2 = Words(Title2Words, Title2Entry);
        }
        // An explanation always comes from the tables or from words in both languages, so both languages always have one.
        if (IsExplanation) ExplanationText = Words(ExplanationWords, ExplanationEntry);

        // Words wait for the tables as the entries do, so that a screen reads nothing at all until the texts are ready.
        string Words(LocalText? own, int entry) => own is { } w ? (play.TextsReady ? w.In(play.Language) : "") : play.Text(entry);
    }
}
