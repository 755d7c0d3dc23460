using Bystander.Game.State;
using Kind = Bystander.Game.Questionnaire.QuestionScreen.QuestionKind;

namespace Bystander.Game.Questionnaire;

/// <summary>
/// What each scenario question's right answer is for a victim, in plain values. Every question
/// about the victim asks about one moment, and the facts of that moment answer it: the check when
/// the rescuer reached them (responsive or not), the moment before the collapse (known only if the
/// fall was seen), what was seen, how they breathed and whether a pulse was felt.
/// </summary>
public static class AnswerRules
{
    /// <summary>
    /// The right option of a question of <paramref name="kind"/> with <paramref name="options"/> as
    /// shown; null for a question whose authored answer holds (or the end of a dialogue).
    /// </summary>
    public static int? RightOption(Kind kind, Scenario s, IReadOnlyList<string> options, string streetName, bool aedUsed = false, bool putOnSide = false) => kind switch
    {
        // What was done answers it, not what the person needed: the rescuer tells the team how they find them.
        Kind.PutOnSide => putOnSide ? 0 : 1,
        // What happened answers it: yes only where a defibrillator came and was put to the chest.
        Kind.AedUsed => aedUsed ? 0 : 1,
        Kind.Responsive => s.Responsive ? 0 : 1,
        // Only a rescuer who saw the collapse knows the person was awake just before it; anyone else says so.
        Kind.AwakeWhenFound => s.FallSeen ? 0 : 1,
        Kind.WhatWasSeen => s.FallSeen ? 0 : 1,
        Kind.Address => AddressOption(options, streetName),
        Kind.Breathing => s.Breathing == BreathingState.Normal ? 0 : 1,
        Kind.Pulse => s.Pulse ? 0 : 1,
        Kind.CompressionsNeeded => s.NeedsCompressions ? 0 : 1,
        _ => null,
    };

    /// <summary>
    /// The option that names this play-through's street, compared exactly as written (the street
    /// was drawn in the language of that moment); the last match wins, and none keeps the authored answer.
    /// </summary>
    private static int? AddressOption(IReadOnlyList<string> options, string streetName)
    {
        int? right = null;
        for (int i = 0; i < options.Count; i++)
            if (string.Equals(options[i], streetName, StringComparison.Ordinal)) right = i;
        return right;
    }
}
