/*
 * Chooses the sentence that explains a learner's mistake, in Portuguese and English, and supplies
 * table wordings that change with the victim's sex. StreetWhy compares the action taken with the
 * one that was due, AnswerWhy goes by the kind of question and the drawn scenario, and ForVictim
 * looks up a numbered entry. The remaining methods give the review list its labels. All gathers
 * texts for the font and language checks from hand-kept arrays, so a new sentence must also be
 * entered in the array of its section. Nothing here changes after the static fields are set.
 */
using Bystander.Game.Courses;
using Bystander.Game.Dialogue;
using QuestionKind = Bystander.Game.Questionnaire.QuestionScreen.QuestionKind;

namespace Bystander.Game.State;

/// <summary>
/// The texts that teach from a mistake, and the table texts that depend on whether the victim is
/// a man or a woman. Each is a Portuguese/English pair, read in the play-through's language. Every
/// "why" is one sentence: what was wrong and what to do instead.
/// </summary>
public static class TeachingTexts
{
    /// <summary>A text in both languages, the man's and the woman's wording.</summary>
    private readonly record struct Gendered(LocalText Man, LocalText Woman);

    /// <summary>
    /// Keyed by text-table number. A number missing here makes ForVictim return null, which tells
    /// the caller to keep the table's wording. The indexer form lets a repeated number silently
    /// replace the earlier entry instead of throwing. Both wordings must be filled even where one
    /// language does not vary: 76 differs only in English, 84 only in Portuguese.
    /// </summary>
    private static readonly Dictionary<int, Gendered> ByVictim = new()
    {
        [76] = new(new("Pouco antes de cair,", "Just before he collapsed,"), new("Pouco antes de cair,", "Just before she collapsed,")),
        [77] = new(new("ele estava acordado?", "was he awake?"), new("ela estava acordada?", "was she awake?")),
        [84] = new(new("O paciente retomou", "Did the patient"), new("A paciente retomou", "Did the patient")),
        [86] = new(new("Conheço, é parente meu", "I know him, he’s my relative"), new("Conheço, é minha parente", "I know her, she’s my relative")),
        [87] = new(new("Apenas vi que precisava de ajuda", "I just saw that he needed help"), new("Apenas vi que precisava de ajuda", "I just saw that she needed help")),
        [90] = new(new("Sim, estava acordado", "Yes, he was awake"), new("Sim, estava acordada", "Yes, she was awake")),
        [91] = new(new("Não sei: não vi a queda", "I don’t know: I didn’t see it"), new("Não sei: não vi a queda", "I don’t know: I didn’t see it")),
        [93] = new(new("- Eu estava passando e vi uma pessoa que já estava caída no chão, inconsciente.", "- The person was already lying on the ground when I saw him."),
                   new("- Eu estava passando e vi uma pessoa que já estava caída no chão, inconsciente.", "- The person was already lying on the ground when I saw her.")),
        [99] = new(new("Sim, o paciente retomou a consciência", "Yes, he came round"), new("Sim, a paciente retomou a consciência", "Yes, she came round")),
        [100] = new(new("Não, mas confio que ele irá retomar", "No, but I trust he will come round"), new("Não, mas confio que ela irá retomar", "No, but I trust she will come round")),
        [145] = new(new("Senhor! Senhor! O senhor está me ouvindo?!\nTOQUE NOS OMBROS E FALE ALTO!", "Sir! Sir! Can you hear me?!\nTAP THE SHOULDERS AND SPEAK LOUDLY!"),
                    new("Senhora! Senhora! A senhora está me ouvindo?!\nTOQUE NOS OMBROS E FALE ALTO!", "Ma’am! Ma’am! Can you hear me?!\nTAP THE SHOULDERS AND SPEAK LOUDLY!")),
    };

    /// <summary>The table entry <paramref name="index"/> worded for this victim, or null where the table's own wording fits every victim.</summary>
    public static string? ForVictim(int index, int language, bool woman) =>
        ByVictim.TryGetValue(index, out var g) ? (woman ? g.Woman : g.Man).In(language) : null;

    /// <summary>Every text this file can show, and those of the course, the region and the checks' sounds, for the font and the language checks.</summary>
    public static IEnumerable<LocalText> All()
    {
        // As an iterator this runs only while a caller enumerates it, and starts afresh for each
        // enumeration.
        foreach (var g in ByVictim.Values)
        {
            // Both wordings go out without comparing them, so a caller can meet equal texts: entry
            // 91 reads the same for a man and a woman and comes twice.
            yield return g.Man;
            yield return g.Woman;
        }
        // Only what the array lists is reached here; a street sentence declared but left out of
        // StreetPairs could still be shown yet would escape the checks.
        foreach (var p in StreetPairs) yield return p;
        foreach (var p in AnswerPairs) yield return p;
        foreach (var p in ReviewPairs) yield return p;
        // The texts that live beside their feature are shown with the same fonts.
        foreach (var p in CourseTexts.All()) yield return p;
        foreach (var p in Street.CheckSounds.All()) yield return p;
        // A region contributes just its name.
        foreach (var r in Region.All) yield return r.Name;
    }

    // ---- The street's checks ----

    private static readonly LocalText CompressionsTooSoon = new(
        "Ainda não: primeiro descubra do que a pessoa precisa – veja se ela responde e se respira normalmente.",
        "Not yet: first find out what the person needs – check whether they respond and breathe normally.");
    /// <summary>
    /// Reached in two ways: the checks are done and the victim needs compressions, or the call is
    /// already due before the checks are finished. In the second case the victim's breathing may
    /// still be unknown, so the wording says nothing about it.
    /// </summary>
    private static readonly LocalText CallBeforeCompressions = new(
        "Primeiro chame socorro (ou peça para alguém ligar): a central manda a ambulância e orienta as suas compressões.",
        "Call for help first (or have someone call): the dispatcher sends the ambulance and guides your compressions.");
    /// <summary>
    /// Given as soon as the response check has shown a responsive person, even if breathing is
    /// still unchecked. The claim about breathing holds because the scenario draw pairs a
    /// responsive victim with normal breathing.
    /// </summary>
    private static readonly LocalText NoCompressionsResponsive = new(
        "A pessoa responde e respira normalmente: compressões não são necessárias e podem machucar – chame socorro.",
        "This person responds and breathes normally: compressions are not needed and could hurt – call for help.");
    /// <summary>
    /// Reveals both breathing and pulse, so StreetWhy gives it only once the checks are done and
    /// the call is due.
    /// </summary>
    private static readonly LocalText NoCompressionsBreathing = new(
        "A pessoa respira normalmente e tem pulso: compressões não são necessárias – chame socorro e observe a respiração.",
        "This person breathes normally and has a pulse: compressions are not needed – call for help and keep watching the breathing.");
    /// <summary>
    /// For courses that call after the checks; where the call comes before breathing,
    /// LayResponseBeforeCall takes its place.
    /// </summary>
    private static readonly LocalText CallTooSoon = new(
        "Confira antes: a central vai perguntar se a pessoa responde, respira e tem pulso.",
        "Check first: the dispatcher will ask whether the person responds, breathes and has a pulse.");
    private static readonly LocalText ResponseFirst = new(
        "Primeiro veja se a pessoa responde: toque nos ombros e fale alto com ela.",
        "First see whether the person responds: tap the shoulders and speak loudly.");
    private static readonly LocalText BreathingBeforePulse = new(
        "Confira a respiração antes do pulso: incline a cabeça para trás, levante o queixo, olhe o peito e escute na boca.",
        "Check breathing before the pulse: tilt the head back, lift the chin, watch the chest and listen at the mouth.");
    private static readonly LocalText LayResponseBeforeCall = new(
        "Primeiro veja se a pessoa responde (toque nos ombros e fale alto): se não responder, ligue na hora.",
        "First see whether the person responds (tap the shoulders and speak loudly): if they do not, call at once.");
    /// <summary>
    /// Chosen when the call is due and the learner went on to another check. StreetWhy does not ask
    /// for the course here; the due step alone selects it.
    /// </summary>
    private static readonly LocalText LayCallBeforeBreathing = new(
        "Ligue primeiro: quem não responde precisa da ambulância já – ponha o telefone no viva-voz, mande alguém buscar o DEA e confira a respiração enquanto chama.",
        "Call first: a person who does not respond needs the ambulance now – phone on speaker, send someone for an AED, and check breathing while it rings.");
    /// <summary>
    /// Depends on the course and not on the due step: where the course has no pulse check, choosing
    /// the pulse gets this sentence at any stage.
    /// </summary>
    private static readonly LocalText LayNoPulseCheck = new(
        "Quem não é profissional não confere o pulso: é fácil errar e atrasa as compressões – confira só a respiração.",
        "A lay rescuer does not check the pulse: it is easy to get wrong and delays compressions – check breathing instead.");

    /// <summary>
    /// Must stay below the sentences it lists: static fields are set in textual order, so an entry
    /// declared further down would be stored here before it had its value.
    /// </summary>
    private static readonly LocalText[] StreetPairs =
    {
        CompressionsTooSoon, CallBeforeCompressions, NoCompressionsResponsive, NoCompressionsBreathing, CallTooSoon, ResponseFirst, BreathingBeforePulse,
        LayResponseBeforeCall, LayCallBeforeBreathing, LayNoPulseCheck,
    };

    /// <summary>Why <paramref name="chosen"/> is wrong while <paramref name="due"/> is the right step of <paramref name="assessment"/>.</summary>
    public static LocalText StreetWhy(StreetAction chosen, StreetAction due, Assessment assessment)
    {
        var course = assessment.Course;
        var scenario = assessment.Scenario;
        // Guards against giving away a finding: the sentence about a responsive person may appear
        // only after the learner has made that check.
        bool responseKnown = assessment.IsDone(StreetAction.Response);
        // Cases that settle the matter return at once; an action without a matching case leaves
        // the switch and is explained by the due step below.
        switch (chosen)
        {
            case StreetAction.Compressions:
                // With the checks done, the learner knows the victim's state, so the reply can
                // name it. Otherwise the lines below reveal at most the response.
                if (due == StreetAction.Call && assessment.ChecksDone)
                {
                    if (scenario.NeedsCompressions) return CallBeforeCompressions;
                    // Compressions are not needed at this point, which leaves a person who
                    // responds or one who only breathes normally.
                    return scenario.Responsive ? NoCompressionsResponsive : NoCompressionsBreathing;
                }
                // Example: the person responded, breathing is still to be checked, and the learner
                // starts compressions. The answer is NoCompressionsResponsive; without this line
                // it would be CompressionsTooSoon, as if nothing had been learned.
                if (responseKnown && scenario.Responsive) return NoCompressionsResponsive;
                // A lay rescuer who has found no response calls before anything else.
                return due == StreetAction.Call ? CallBeforeCompressions : CompressionsTooSoon;
            // The guard matters: in a course that does check the pulse, this case does not match
            // and a pulse taken too early is explained by the due step.
            case StreetAction.Pulse when !course.ChecksPulse:
                return LayNoPulseCheck;
            case StreetAction.Call:
                // A wrong call is one made too early. In a course that calls before breathing only
                // the response has to come first, so the advice names that check alone.
                return course.CallsBeforeBreathing ? LayResponseBeforeCall : CallTooSoon;
        }
        // Compressions, calls and pulse checks outside the course have returned by now, so what is
        // left is a check made out of turn.
        if (due == StreetAction.Response) return ResponseFirst;
        if (due == StreetAction.Call) return LayCallBeforeBreathing;
        // Remaining case, with neither the response nor the call due. Example: the response is
        // done, breathing is due, and the learner of a pulse-checking course goes for the pulse.
        return BreathingBeforePulse;
    }

    /// <summary>How the review list names step <paramref name="step"/> (0 the first) of <paramref name="steps"/>.</summary>
    public static string StreetStep(int step, int steps, int language) => language == PlayThrough.Portuguese
        ? $"Rua, etapa {step + 1} de {steps}: o que fazer agora?"
        : $"Street, step {step + 1} of {steps}: what should you do now?";

    // ---- The questionnaires ----

    private static readonly LocalText SawFall = new("Você viu a pessoa cair: conte exatamente o que viu.", "You saw the person collapse: say exactly what you saw.");
    private static readonly LocalText FoundLying = new("Você não viu a queda – a pessoa já estava no chão: conte só o que viu.", "You did not see the fall – the person was already on the ground: say only what you saw.");
    /// <summary>
    /// Names no street, so the sentence fits whichever one was drawn and AnswerWhy needs no street
    /// name.
    /// </summary>
    private static readonly LocalText Address = new("Olhe a placa da rua no canto da tela: a ambulância precisa do endereço exato.", "Look at the street sign in the corner: the ambulance needs the exact address.");
    private static readonly LocalText Responded = new("Você conferiu: a pessoa respondeu quando você tocou nos ombros e falou alto.", "You checked it: the person responded when you tapped the shoulders and spoke loudly.");
    private static readonly LocalText NoResponse = new("Você conferiu: a pessoa não respondeu quando você tocou nos ombros e falou alto.", "You checked it: the person did not respond when you tapped the shoulders and spoke loudly.");
    private static readonly LocalText BreathesNormally = new("Você viu o peito subir e descer com regularidade: a pessoa respira normalmente.", "You saw the chest rise and fall regularly: the person is breathing normally.");
    /// <summary>
    /// Kept apart from NotBreathing because the chest does move in a gasping victim; saying it
    /// stayed still would contradict what the learner saw.
    /// </summary>
    private static readonly LocalText Gasping = new("Respiração irregular (gasping) não é respiração normal: responda Não – é sinal de parada cardíaca.", "Gasping is not normal breathing: answer No – it is a sign of cardiac arrest.");
    private static readonly LocalText NotBreathing = new("O peito não se mexeu e você não sentiu ar: a pessoa não está respirando.", "The chest did not move and you felt no breath: the person is not breathing.");
    private static readonly LocalText PulseFelt = new("Você sentiu o pulso na lateral do pescoço: responda Sim.", "You felt a pulse at the side of the neck: answer Yes.");
    private static readonly LocalText NoPulseFelt = new("Você não sentiu pulso na lateral do pescoço: responda Não.", "You felt no pulse at the side of the neck: answer No.");
    /// <summary>
    /// Selected by the question id "D6", not by its kind, as YouCanHelp is by "D7". Changing either
    /// id elsewhere would quietly bring up RightAnswerIs instead.
    /// </summary>
    private static readonly LocalText NotOnlyAmbulance = new("Não: o que você faz antes da ambulância chegar – chamar socorro e fazer compressões – pode salvar a vida.", "No: what you do before the ambulance comes – calling for help and compressions – can save the life.");
    private static readonly LocalText YouCanHelp = new("Sim: a central orienta você, e só com as suas mãos você já pode ajudar.", "Yes: the dispatcher guides you, and with your hands alone you can help.");
    private static readonly LocalText AwakeBeforeFall = new("Você viu a pessoa acordada antes de cair: responda Sim.", "You saw the person awake before the collapse: answer Yes.");
    /// <summary>
    /// Follows the same FallSeen flag as FoundLying, but answers whether the person was awake,
    /// where the right reply is not knowing.
    /// </summary>
    private static readonly LocalText CollapseNotSeen = new("Você não viu a queda – a pessoa já estava no chão: diga que não sabe.", "You did not see the collapse – the person was already on the ground: say you do not know.");
    /// <summary>
    /// Returned without looking at the scenario, so it is true only when that question is put after
    /// compressions were given.
    /// </summary>
    private static readonly LocalText GaveCompressions = new("Você fez as compressões: conte à equipe, isso muda o que ela faz a seguir.", "You gave compressions: tell the team, it changes what they do next.");
    private static readonly LocalText NoCprResponsive = new("Não: a pessoa respondia e respirava normalmente, então compressões não eram necessárias.", "No: the person responded and breathed normally, so compressions were not needed.");
    /// <summary>
    /// AnswerWhy tests the need for compressions first and the response second, so this is left for
    /// an unresponsive person who breathes normally.
    /// </summary>
    private static readonly LocalText NoCprBreathing = new("Não: a pessoa respirava normalmente e tinha pulso, então compressões não eram necessárias.", "No: the person breathed normally and had a pulse, so compressions were not needed.");
    private static readonly LocalText CprNeeded = new("Sim: sem resposta e sem respiração normal, a pessoa precisa de compressões já.", "Yes: with no response and no normal breathing, the person needs compressions at once.");
    private static readonly LocalText AedUsedYes = new("Você usou o desfibrilador: diga à equipe, ela lê o que ele registrou.", "You used the defibrillator: tell the team, they read what it recorded.");
    /// <summary>
    /// Also the result when a caller omits aedUsed, since that parameter defaults to false.
    /// </summary>
    private static readonly LocalText AedUsedNo = new("Nenhum desfibrilador foi usado: diga isso à equipe, que coloca o dela.", "No defibrillator was used: tell the team, who attach their own.");
    /// <summary>
    /// Fallback for a question with neither a kind nor an id of its own; it relies on the screen
    /// marking the right answer in green.
    /// </summary>
    private static readonly LocalText RightAnswerIs = new("Releia a pergunta: a resposta certa está marcada em verde.", "Read the question again: the right answer is shown in green.");

    /// <summary>
    /// Lists the sentences declared above it, and has to follow them for the same reason as
    /// StreetPairs.
    /// </summary>
    private static readonly LocalText[] AnswerPairs =
    {
        SawFall, FoundLying, Address, Responded, NoResponse, BreathesNormally, Gasping, NotBreathing, PulseFelt, NoPulseFelt,
        NotOnlyAmbulance, YouCanHelp, AwakeBeforeFall, CollapseNotSeen, GaveCompressions, NoCprResponsive,
        NoCprBreathing, CprNeeded, AedUsedYes, AedUsedNo, RightAnswerIs,
    };

    /// <summary>Why a wrong answer to question <paramref name="id"/> (of <paramref name="kind"/>) is wrong in this scenario, and what is right.</summary>
    public static LocalText AnswerWhy(QuestionKind kind, string id, Scenario s, bool aedUsed = false, bool putOnSide = false) => kind switch
    {
        QuestionKind.PutOnSide => Recovery.RecoveryTexts.TeamSideWhy(putOnSide, s.Responsive),
        QuestionKind.AedUsed => aedUsed ? AedUsedYes : AedUsedNo,
        QuestionKind.WhatWasSeen => s.FallSeen ? SawFall : FoundLying,
        QuestionKind.Address => Address,
        QuestionKind.Responsive => s.Responsive ? Responded : NoResponse,
        QuestionKind.Breathing => s.Breathing switch
        {
            BreathingState.Normal => BreathesNormally,
            BreathingState.Gasping => Gasping,
            _ => NotBreathing,
        },
        QuestionKind.Pulse => s.Pulse ? PulseFelt : NoPulseFelt,
        QuestionKind.AwakeWhenFound => s.FallSeen ? AwakeBeforeFall : CollapseNotSeen,
        QuestionKind.CompressionsGiven => GaveCompressions,
        QuestionKind.CompressionsNeeded => s.NeedsCompressions ? CprNeeded : s.Responsive ? NoCprResponsive : NoCprBreathing,
        _ => id switch
        {
            "D6" => NotOnlyAmbulance,
            "D7" => YouCanHelp,
            _ => RightAnswerIs,
        },
    };

    // ---- The report's review list ----

    private static readonly LocalText ReviewHeading = new("Para revisar", "To review");
    private static readonly LocalText NothingToReview = new("Nada para revisar: tudo certo de primeira!", "Nothing to review: all right at the first try!");
    /// <summary>
    /// The trailing space belongs to the text, so the answer can be joined on directly.
    /// </summary>
    private static readonly LocalText RightAnswerLabel = new("Resposta certa: ", "Right answer: ");
    private static readonly LocalText CloseLabel = new("Fechar", "Close");
    private static readonly LocalText StreetSource = new("Na rua", "In the street");
    private static readonly LocalText DispatcherSource = new("Telefonista", "Dispatcher");
    private static readonly LocalText AmbulanceSource = new("Equipe da ambulância", "Ambulance team");
    private static readonly LocalText CompressionsSource = new("Compressões", "Compressions");
    private static readonly LocalText AedSource = new("Desfibrilador", "Defibrillator");
    private static readonly LocalText[] ReviewPairs = { ReviewHeading, NothingToReview, RightAnswerLabel, CloseLabel, StreetSource, DispatcherSource, AmbulanceSource, CompressionsSource, AedSource };

    /// <summary>
    /// A count of 3 gives "To review (3)"; zero or less leaves the heading bare.
    /// </summary>
    public static string Heading(int language, int count) => ReviewHeading.In(language) + (count > 0 ? $" ({count})" : "");

    public static string Nothing(int language) => NothingToReview.In(language);

    public static string RightAnswer(int language) => RightAnswerLabel.In(language);

    public static string Close(int language) => CloseLabel.In(language);

    /// <summary>Where a mistake was made, by score category (0 the street, 1 the dispatcher, 3 the ambulance team, 4 the defibrillator).</summary>
    public static string Source(int category, int language) => (category switch
    {
        1 => DispatcherSource,
        2 => CompressionsSource,
        3 => AmbulanceSource,
        Aed.AedScore.Category => AedSource,
        _ => StreetSource,
    }).In(language);
}
