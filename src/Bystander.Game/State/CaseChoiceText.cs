namespace Bystander.Game.State;

/// <summary>
/// A case choice written as words, the way the command line and the results history spell it:
/// "random", or a comma list with at most one word of each group — the fall (seen, unseen), the
/// victim (victim1, victim2, victim3), the case (responsive, breathing, arrest), the rhythm the
/// defibrillator finds (shockable, nonshockable) and, for someone who breathes normally, whether the
/// breathing stays normal or stops during the wait (stays, stops).
/// </summary>
public static class CaseChoiceText
{
    public const string Random = "random";

    /// <summary>The values, as --help and the README list them.</summary>
    public const string Values = "random, or a comma list of seen|unseen, victim1|victim2|victim3, responsive|breathing|arrest, shockable|nonshockable, stays|stops";

    /// <summary>The choice the text names, or null for anything else (an unknown word, a group named twice, an empty part).</summary>
    public static CaseChoice? Parse(string text)
    {
        if (text == Random) return CaseChoice.Random;
        var choice = CaseChoice.Random;
        foreach (var word in text.Split(','))
        {
            switch (word)
            {
                case "seen" or "unseen" when choice.FallSeen == null:
                    choice = choice with { FallSeen = word == "seen" };
                    break;
                case "victim1" or "victim2" or "victim3" when choice.Victim == null:
                    choice = choice with { Victim = word[^1] - '1' };
                    break;
                case "responsive" or "breathing" or "arrest" when choice.Case == null:
                    choice = choice with { Case = CaseOf(word) };
                    break;
                case "shockable" or "nonshockable" when choice.Shockable == null:
                    choice = choice with { Shockable = word == "shockable" };
                    break;
                case "stays" or "stops" when choice.BreathingStops == null:
                    choice = choice with { BreathingStops = word == "stops" };
                    break;
                default:
                    return null;
            }
        }
        return choice;
    }

    /// <summary>The words for a choice, in the order fall, victim, case, rhythm, breathing; "random" when nothing is fixed.</summary>
    public static string Format(CaseChoice choice)
    {
        var words = new List<string>(5);
        if (choice.FallSeen is bool seen) words.Add(seen ? "seen" : "unseen");
        if (choice.Victim is int victim) words.Add(VictimWord(victim));
        if (choice.Case is VictimCase c) words.Add(Word(c));
        if (choice.Shockable is bool shockable) words.Add(shockable ? "shockable" : "nonshockable");
        if (choice.BreathingStops is bool stops) words.Add(stops ? "stops" : "stays");
        return words.Count == 0 ? Random : string.Join(',', words);
    }

    public static string VictimWord(int victim) => "victim" + (char)('1' + victim);

    public static string Word(VictimCase c) => c switch
    {
        VictimCase.Responsive => "responsive",
        VictimCase.UnresponsiveBreathingNormally => "breathing",
        _ => "arrest",
    };

    public static VictimCase? CaseOf(string word) => word switch
    {
        "responsive" => VictimCase.Responsive,
        "breathing" => VictimCase.UnresponsiveBreathingNormally,
        "arrest" => VictimCase.UnresponsiveNotBreathingNormally,
        _ => null,
    };
}
