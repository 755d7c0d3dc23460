/*
 * Supplies wording and number formatting for the CPR trainer as a stateless lookup. Most texts are
 * Portuguese and English pairs; a method turns an enum value, flag set or line number into a row,
 * and Index turns the language number into the column. End-card sentences and fault lists are
 * combined in advance by Compose during static initialisation and later only looked up through
 * Key. Static fields initialise in textual order, so a table built from other tables has to stay
 * below them. Percent, Seconds and Decimal format on demand and do create a new string per call.
 */
using System.Globalization;
using Bystander.Engine;

namespace Bystander.Game.Cpr;

/// <summary>
/// The trainer's own lines in both languages, read through the play-through's language. Kept apart
/// from the shared text tables so the trainer's wording can grow without renumbering them; every
/// string is built once, so showing one never allocates.
/// </summary>
public static class TrainerTexts
{
    /// <summary>
    /// Row numbers are the numeric values of CoachingPrompt, because Coach casts the prompt
    /// straight to an index. Inserting or reordering a row without the same change in the enum
    /// shows the wrong advice, and a prompt without a row throws.
    /// </summary>
    private static readonly string[][] Coaching =
    {
        new[] { "", "" },
        new[] { "Comece: empurre no ritmo", "Start: push on the beat" },
        new[] { "Empurre mais fundo", "Push deeper" },
        new[] { "Não tão fundo", "Not so deep" },
        new[] { "Mais rápido", "Faster" },
        new[] { "Mais devagar", "Slower" },
        new[] { "Solte: deixe o peito voltar", "Let the chest come back up" },
        new[] { "Bom: continue assim", "Good: keep going" },
    };

    /// <summary>
    /// Flat rather than nested: entries alternate Portuguese and English, and TutorialLine finds
    /// line n at n * 2 plus the language column. A new line therefore needs both entries, in that
    /// order, or every later line shifts into the wrong language.
    /// </summary>
    public static readonly string[] Tutorial =
    {
        "Segure para empurrar: quanto mais tempo, mais fundo. Cerca de um terço de segundo dá 5–6 cm.",
        "Hold to push: the longer you hold, the deeper. About a third of a second gives 5–6 cm.",
        "Solte por completo após cada compressão, para o peito voltar. A barra de espaço também funciona.",
        "Let go fully after each push so the chest comes back up. The space bar works too.",
        "Siga o compasso: 110 por minuto.",
        "Follow the beat: 110 a minute.",
    };

    /// <summary>
    /// Indexed by the number of CompressionResult, in the same row order as EndLine, so a new
    /// result needs a row in both tables.
    /// </summary>
    private static readonly string[][] EndTitle =
    {
        new[] { "Sem compressões medidas", "No compressions measured" },
        new[] { "Exercício concluído", "Exercise complete" },
        new[] { "Excelente!", "Excellent!" },
        new[] { "Compressões fora das faixas", "Compressions outside the bands" },
    };

    /// <summary>
    /// Its length also sets how many results Compose prepares, so an added row enlarges the
    /// composed table by itself.
    /// </summary>
    private static readonly string[][] EndLine =
    {
        new[] { "Só a posição das mãos contou. Numa parada cardíaca, comprima sem parar até a ambulância chegar.",
                "Only the hand place counted. In a cardiac arrest, keep compressing until the ambulance arrives." },
        new[] { "Parte das avaliações foi cumprida.",
                "Some evaluations were met." },
        new[] { "Ritmo e profundidade certos em todas as avaliações. A ambulância chegou.",
                "Rate and depth right at every evaluation. The ambulance has arrived." },
        new[] { "Nenhuma avaliação foi cumprida.",
                "No evaluation was met." },
    };

    /// <summary>
    /// The leading space separates this from the sentence before it; Compose adds the fault list
    /// and the final full stop.
    /// </summary>
    private static readonly string[] WorkOn = { " A melhorar: ", " To work on: " };

    /// <summary>
    /// Used for a partial result with no faults to name, so the card still points the player to
    /// where the shortfall is shown. It has no leading space; Compose adds one.
    /// </summary>
    private static readonly string[] ReportInRow = { "Veja no relatório o que faltou.", "The report shows what was missing." };

    // In the order of the flags: too slow, too fast, too shallow, too deep, interrupted, leaning.
    private static readonly string[][] FaultWords =
    {
        new[] { "lento demais", "too slow" },
        new[] { "rápido demais", "too fast" },
        new[] { "raso demais", "too shallow" },
        new[] { "fundo demais", "too deep" },
        new[] { "interrompido por mais de 10 s", "interrupted for over 10 s" },
        new[] { "apoiado no peito (sem deixar voltar)", "leaning (the chest not let back up)" },
    };

    /// <summary>The faults as a list in words, "too slow, too shallow"; "" for none.</summary>
    public static string Faults(CompressionFaults faults, int language) => Composed[Key(-1, faults, language)];

    /// <summary>The end card's line: what the result means, then what to work on.</summary>
    public static string EndCardLine(CompressionResult result, CompressionFaults faults, int language) => Composed[Key((int)result, faults, language)];

    /// <summary>
    /// One slot for each combination of six flags, 64 in all. This must grow together with
    /// FaultWords: a seventh word alone would never be shown, since Compose stops at 63 and Key
    /// masks the higher bits away.
    /// </summary>
    private const int FaultSets = 1 << 6;

    /// <summary>
    /// The one layout shared by the readers and Compose: result, then fault set, then language.
    /// Result -1 takes the first block, which holds bare fault lists. For result 2, faults 5 (too
    /// slow and too shallow) in English, the index is ((2 + 1) * 64 + 5) * 2 + 1 = 395. Flags above
    /// the sixth bit are dropped, so they cannot spill into the next result's block.
    /// </summary>
    private static int Key(int result, CompressionFaults faults, int language) => ((result + 1) * FaultSets + ((int)faults & (FaultSets - 1))) * 2 + Index(language);

    // Every result, set of faults and language made once with the texts, so the end of an
    // exercise, whatever it says, allocates nothing.
    private static readonly string[] Composed = Compose();

    /// <summary>
    /// Runs from the initialiser of Composed and reads EndLine, WorkOn, ReportInRow and FaultWords.
    /// Those have to be declared above Composed; otherwise they would still be null here and the
    /// class would fail to initialise.
    /// </summary>
    private static string[] Compose()
    {
        // The extra block is for result -1. With four end lines this makes 5 * 64 * 2 = 640
        // strings, and the highest index, ((3 + 1) * 64 + 63) * 2 + 1, is 639.
        var made = new string[(EndLine.Length + 1) * FaultSets * 2];
        var words = new List<string>();
        for (int result = -1; result < EndLine.Length; result++)
        {
            for (int faults = 0; faults < FaultSets; faults++)
            {
                for (int l = 0; l < 2; l++)
                {
                    // The list is reused for all combinations, so without this the words of
                    // earlier ones would pile up.
                    words.Clear();
                    // Bit f selects row f, which is why the order of FaultWords has to match the
                    // flags. Faults 5 has bits 0 and 2 set and gives "too slow, too shallow".
                    for (int f = 0; f < FaultWords.Length; f++)
                        if ((faults & (1 << f)) != 0) words.Add(FaultWords[f][l]);
                    string list = string.Join(", ", words);
                    // For result -1 the bare list is stored as it is, which is what Faults
                    // returns.
                    if (result >= 0)
                    {
                        string line = EndLine[result][l];
                        // Named faults take precedence over the pointer to the report, whatever
                        // the result: a partial result with faults 5 reads "Some evaluations were
                        // met. To work on: too slow, too shallow." Without faults, results other
                        // than partial keep their plain line.
                        if (list.Length > 0) line += WorkOn[l] + list + ".";
                        else if (result == (int)CompressionResult.Partial) line += " " + ReportInRow[l];
                        list = line;
                    }
                    // Must stay the same formula as Key, or readers get another combination's
                    // text.
                    made[((result + 1) * FaultSets + faults) * 2 + l] = list;
                }
            }
        }
        return made;
    }

    // Rate first, then depth: met or missed, in the mark under each evaluation.
    private static readonly string[][] Halves =
    {
        new[] { "Ritmo ✗  Profundidade ✗", "Rate ✗  Depth ✗" },
        new[] { "Ritmo ✗  Profundidade ✓", "Rate ✗  Depth ✓" },
        new[] { "Ritmo ✓  Profundidade ✗", "Rate ✓  Depth ✗" },
        new[] { "Ritmo ✓  Profundidade ✓", "Rate ✓  Depth ✓" },
    };

    /// <summary>
    /// Also the source of MetronomeStates, so it has to stay declared above that field.
    /// </summary>
    private static readonly string[] Metronome = { "Compasso", "Beat" };

    /// <summary>
    /// This and the public pairs below hold Portuguese first and English second, the order Pick
    /// relies on.
    /// </summary>
    public static readonly string[] DebriefTitle = { "Compressões", "Compressions" };
    public static readonly string[] DebriefDepth = { "Profundidade (cm)", "Depth (cm)" };
    public static readonly string[] DebriefRate = { "Ritmo (por minuto)", "Rate (per minute)" };
    public static readonly string[] DebriefInDepth = { "na profundidade", "at depth" };
    public static readonly string[] DebriefInRate = { "no ritmo", "at rate" };
    public static readonly string[] DebriefRecoil = { "retorno total", "full recoil" };
    public static readonly string[] DebriefFraction = { "tempo comprimindo", "time compressing" };
    public static readonly string[] DebriefPause = { "maior pausa", "longest pause" };
    public static readonly string[] DebriefNone = { "Nenhuma compressão registrada.", "No compressions recorded." };
    public static readonly string[] DebriefOpen = { "Ver detalhes", "Details" };
    public static readonly string[] DebriefCount = { "compressões", "compressions" };
    /// <summary>
    /// The limits here, as in the tutorial and review texts, are plain wording and follow no
    /// constant; if a band changes, each text has to be edited too.
    /// </summary>
    public static readonly string[] DebriefDepthBand = { "faixa certa: 5–6 cm", "right band: 5–6 cm" };
    public static readonly string[] DebriefRateBand = { "faixa certa: 100–120", "right band: 100–120" };
    public static readonly string[] DebriefMean = { "média", "mean" };
    public static readonly string[] DebriefSeconds = { "segundos", "seconds" };
    /// <summary>
    /// By this rule a gap of 1.0 s counts 0.4 s as time off.
    /// </summary>
    public static readonly string[] DebriefPauseNote = { "de cada intervalo acima de 0,6 s, o excesso conta como tempo parado", "of every gap over 0.6 s, the excess counts as time off" };
    public static readonly string[] DebriefFirst = { "até a 1ª compressão", "to the 1st compression" };
    public static readonly string[] DebriefFirstFromChoice = { "desde a 1ª escolha", "from the 1st choice" };
    public static readonly string[] DebriefHandsOff = { "mãos fora do peito", "hands off the chest" };
    public static readonly string[] DebriefLongPauses = { "pausas acima de 10 s", "pauses over 10 s" };
    public static readonly string[] DebriefShallowDeep = { "rasas / fundas demais", "too shallow / too deep" };
    public static readonly string[] DebriefIncomplete = { "sem retorno total", "without full recoil" };
    /// <summary>
    /// Ends in a space so that the length of the pause can follow directly.
    /// </summary>
    public static readonly string[] RowInterrupted = { "interrompido: pausa de ", "interrupted: a pause of " };
    public static readonly string[] DebriefVerdict = { "nota de aprovação", "pass mark" };

    // What a practice's "to review" list says about the compressions, one item per measure missed.
    public static readonly string[] ReviewRate = { "Ritmo das compressões", "Compression rate" };
    public static readonly string[] ReviewRateAnswer = { "100 a 120 por minuto, no compasso", "100 to 120 a minute, on the beat" };
    public static readonly string[] ReviewRateWhy = { "devagar demais o sangue não circula; rápido demais o coração não se enche", "too slow moves too little blood; too fast leaves the heart no time to fill" };
    public static readonly string[] ReviewDepth = { "Profundidade das compressões", "Compression depth" };
    public static readonly string[] ReviewDepthAnswer = { "5 a 6 cm a cada compressão (segure cerca de um terço de segundo)", "5 to 6 cm every compression (hold about a third of a second)" };
    public static readonly string[] ReviewDepthWhy = { "raso não espreme o coração; fundo demais fere o peito", "too shallow does not squeeze the heart; too deep injures the chest" };
    public static readonly string[] ReviewRecoil = { "Retorno do peito", "Chest recoil" };
    public static readonly string[] ReviewRecoilAnswer = { "solte por completo após cada compressão, sem se apoiar", "let go fully after each compression, without leaning" };
    public static readonly string[] ReviewRecoilWhy = { "o coração só se enche de novo quando o peito volta", "the heart refills only when the chest comes back up" };
    public static readonly string[] ReviewPauses = { "Pausas nas compressões", "Pauses in compressions" };
    public static readonly string[] ReviewPausesAnswer = { "comece logo e não pare por mais de 10 s", "start at once and never stop for more than 10 s" };
    public static readonly string[] ReviewPausesWhy = { "a cada pausa o fluxo de sangue para o cérebro cai a zero", "every pause drops the blood flow to the brain to nothing" };

    // The practice's choices before the exercise.
    public static readonly string[] ModeTraining = { "Treino", "Training" };
    public static readonly string[] ModeTest = { "Teste", "Test" };
    public static readonly string[] TestNote = { "Teste: sem medidores, sem dicas e sem compasso. Tudo aparece no fim.", "Test: no meters, no coaching and no beat. Everything shows at the end." };

    public static string Coach(CoachingPrompt prompt, int language) => Coaching[(int)prompt][Index(language)];

    /// <summary>
    /// Lines count from 0; with three lines, a value outside 0 to 2 throws.
    /// </summary>
    public static string TutorialLine(int line, int language) => Tutorial[line * 2 + Index(language)];

    public static string EndCardTitle(CompressionResult result, int language) => EndTitle[(int)result][Index(language)];

    /// <summary>
    /// Gives the bare sentence, without faults. For a partial result it differs even from the
    /// three-argument overload called with no faults, which adds the pointer to the report.
    /// </summary>
    public static string EndCardLine(CompressionResult result, int language) => EndLine[(int)result][Index(language)];

    public static string PassVerdict(bool passed, int language) => passed ? Pass[Index(language)] : NotYet[Index(language)];

    private static readonly string[] Pass = { "APROVADO", "PASS" };
    private static readonly string[] NotYet = { "AINDA NÃO", "NOT YET" };

    /// <summary>
    /// Rate weighs 2 and depth 1, matching the row order of Halves: rate met with depth missed is
    /// row 2, "Rate ✓  Depth ✗".
    /// </summary>
    public static string EvaluationHalves(bool rate, bool depth, int language) => Halves[(rate ? 2 : 0) + (depth ? 1 : 0)][Index(language)];

    public static string MetronomeLabel(int language) => Metronome[Index(language)];

    /// <summary>The setting with its state, as the trainer's switch and the menu's show it; built once.</summary>
    public static string MetronomeSetting(bool on, int language) => MetronomeStates[Index(language) * 2 + (on ? 1 : 0)];

    /// <summary>
    /// Off comes before on within each language, as MetronomeSetting computes it: English and on is
    /// 1 * 2 + 1 = 3, "Beat ✓".
    /// </summary>
    private static readonly string[] MetronomeStates = { Metronome[0] + " ✗", Metronome[0] + " ✓", Metronome[1] + " ✗", Metronome[1] + " ✓" };

    public static string Pick(string[] pair, int language) => pair[Index(language)];

    /// <summary>
    /// Only 1 selects English; any other number, even a negative one, falls back to Portuguese, so
    /// the column is always valid.
    /// </summary>
    private static int Index(int language) => language == 1 ? 1 : 0;

    /// <summary>Marks, rates and clock readings as strings made once, so the trainer's frames stay free of garbage.</summary>
    public static string Points(int points) => points is >= 0 and < 100 ? PlusTable[points] : "+" + points;

    /// <summary>
    /// Rates from 0 to 399 come from the table; others still read correctly but create a string at
    /// each call. The limit here has to match the size of RateTable.
    /// </summary>
    public static string PerMinute(int rate) => rate is >= 0 and < 400 ? RateTable[rate] : rate + "/min";

    public static string Clock(float seconds)
    {
        // Drops the fraction and holds the result within the table: 75.9 gives "01:15", a negative
        // time "00:00", and anything from 600 seconds up stays at "09:59".
        int s = Math.Clamp((int)seconds, 0, ClockTable.Length - 1);
        return ClockTable[s];
    }

    /// <summary>
    /// Its size has to match the limit tested in Points; a shorter table would throw for the marks
    /// in between.
    /// </summary>
    private static readonly string[] PlusTable = Enumerable.Range(0, 100).Select(i => "+" + i).ToArray();
    private static readonly string[] RateTable = Enumerable.Range(0, 400).Select(i => i + "/min").ToArray();
    /// <summary>
    /// Clock takes its upper limit from this length, so extending the table is enough to show
    /// longer times.
    /// </summary>
    private static readonly string[] ClockTable = Enumerable.Range(0, 600).Select(i => (i / 60).ToString("00") + ":" + (i % 60).ToString("00")).ToArray();

    /// <summary>A share as a whole percentage, "92 %".</summary>
    public static string Percent(float share) => ((int)MathF.Round(Math.Clamp(share, 0f, 1f) * 100f)).ToString(CultureInfo.InvariantCulture) + " %";

    /// <summary>Seconds with one decimal, with the decimal comma in Portuguese.</summary>
    public static string Seconds(float seconds, int language) =>
        seconds.ToString("0.0", Index(language) == 1 ? NumberFormatInfo.InvariantInfo : Portuguese) + " s";

    /// <summary>A figure with one decimal and its unit, as the language writes decimals.</summary>
    public static string Decimal(float value, string unit, int language) =>
        value.ToString("0.0", Index(language) == 1 ? NumberFormatInfo.InvariantInfo : Portuguese) + unit;

    // The game runs with invariant globalization, so the Portuguese decimal comma is spelled out here.
    private static readonly NumberFormatInfo Portuguese = new() { NumberDecimalSeparator = "," };

    /// <summary>
    /// Zero counts as a miss and is red, so "+0" never appears in green.
    /// </summary>
    public static Color MarkColor(int points) => points > 0 ? Content.Palette.MarkGreen : Content.Palette.MarkRed;
}
