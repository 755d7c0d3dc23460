/*
 * Holds the Portuguese and English wording of the recovery exercises as LocalText pairs,
 * Portuguese first. Fixed sentences are fields; wording that depends on a move or a breathing
 * state sits in private tables, read through Label, Why, Finding and similar lookups, which throw
 * KeyNotFoundException when a key has no entry. RecoveryPosition.Choose and ResponsiveCare.Choose
 * pass the chosen move and the step due to Why, and keep its sentence in a RecoveryMistake for the
 * report. All() gathers table entries by itself but names the fields by hand, so a new field must
 * be added there to be checked.
 */
using Bystander.Game.State;

namespace Bystander.Game.Recovery;

/// <summary>
/// The words of the recovery position, of the watch over the breathing and of the care of a person
/// who responds, in both languages. Every "why" is one sentence: what was wrong and what to do instead.
/// </summary>
public static class RecoveryTexts
{
    // ---- The recovery position ----

    public static readonly LocalText RecoveryTitle = new("Posição lateral de segurança", "The recovery position");

    /// <summary>
    /// States the premise that the person breathes normally; CompressionsWhileBreathing argues from
    /// the same premise, so the two must agree.
    /// </summary>
    public static readonly LocalText RecoveryPrompt = new(
        "A pessoa respira normalmente: coloque-a de lado, passo a passo, enquanto a ambulância não chega.",
        "They breathe normally: put them on their side, step by step, while the ambulance comes.");

    /// <summary>
    /// RecoveryPosition.Choose puts this in the Step of each mistake it records, so entries of this
    /// exercise share it and are told apart by their key and right answer.
    /// </summary>
    public static readonly LocalText RecoveryQuestion = new("Posição lateral: o próximo passo", "Recovery position: the next step");

    /// <summary>
    /// Covers the two wrong moves as well as the five steps, because RecoveryPosition.Offered takes
    /// in the whole enum. A move added to the enum is offered at once, but Label throws for it
    /// until it has an entry here.
    /// </summary>
    private static readonly Dictionary<RecoveryPosition.Move, LocalText> RecoveryLabels = new()
    {
        [RecoveryPosition.Move.NearArmOut] = new("Braço do seu lado em ângulo reto", "Near arm out at a right angle"),
        [RecoveryPosition.Move.FarHandToCheek] = new("Dorso da outra mão contra a face", "Back of the far hand to the near cheek"),
        [RecoveryPosition.Move.FarKneeUp] = new("Dobrar o joelho do outro lado", "Raise the far knee"),
        [RecoveryPosition.Move.RollTowardsYou] = new("Rolar para você, puxando o joelho", "Roll them towards you by the knee"),
        [RecoveryPosition.Move.HeadTiltedBack] = new("Inclinar a cabeça para trás, boca aberta", "Tilt the head back, mouth open"),
        [RecoveryPosition.Move.PillowUnderHead] = new("Pôr algo debaixo da cabeça", "Put something under the head"),
        [RecoveryPosition.Move.StartCompressions] = new("Começar compressões", "Start chest compressions"),
    };

    /// <summary>Why a step must come when it does: said when a later step is taken before it.</summary>
    private static readonly Dictionary<RecoveryPosition.Move, LocalText> RecoverySkipped = new()
    {
        [RecoveryPosition.Move.NearArmOut] = new(
            "Primeiro ponha o braço do seu lado em ângulo reto, cotovelo dobrado e palma para cima: a pessoa rola sobre ele em vez de prendê-lo debaixo do corpo.",
            "First lay the near arm out at a right angle, elbow bent and palm up: they roll onto it instead of trapping it under the body."),
        [RecoveryPosition.Move.FarHandToCheek] = new(
            "Antes de dobrar o joelho, traga o dorso da outra mão até a face do seu lado e segure-a ali: ela apoia a cabeça durante a rolagem.",
            "Before the knee, bring the back of the far hand to the near cheek and hold it there: it supports the head as they roll."),
        [RecoveryPosition.Move.FarKneeUp] = new(
            "Dobre o joelho do outro lado, pé no chão, antes de rolar: é por ele que você puxa, e dobrado ele impede que a pessoa caia de bruços.",
            "Raise the far knee, foot flat on the ground, before the roll: it is what you pull by, and bent it keeps them from tipping onto the face."),
        [RecoveryPosition.Move.RollTowardsYou] = new(
            "Role a pessoa para você, puxando o joelho dobrado, antes de ajeitar a cabeça: a via aérea é aberta quando ela já está de lado.",
            "Roll them towards you by the raised knee before seeing to the head: the airway is opened once they lie on the side."),
        [RecoveryPosition.Move.HeadTiltedBack] = new(
            "Por último, incline a cabeça para trás e abra a boca: assim a via aérea fica aberta e o vômito pode escorrer.",
            "Last, tilt the head back and open the mouth: that keeps the airway open and lets anything in the mouth drain out."),
    };

    /// <summary>
    /// Given whichever step was due, since the reason lies in the pillow itself. Chosen while
    /// FarKneeUp (2) is due, it is recorded under "recovery2" with "Raise the far knee" as the
    /// right answer: the explanation is about the pillow, the lost points are the knee's.
    /// </summary>
    private static readonly LocalText PillowWhy = new(
        "Um travesseiro dobra a cabeça para a frente e fecha a via aérea: a cabeça fica inclinada para trás, apoiada na mão.",
        "A pillow bends the head forward and closes the airway: the head stays tilted back, resting on the hand.");

    /// <summary>
    /// Shared by Why for the recovery position and by WhileBreathing for the watch, so any
    /// rewording has to hold in both, whether or not the person is on their side yet.
    /// </summary>
    private static readonly LocalText CompressionsWhileBreathing = new(
        "A pessoa respira normalmente, então o coração está batendo: compressões são para quem não respira normalmente.",
        "They breathe normally, so the heart is beating: compressions are for someone who does not breathe normally.");

    /// <summary>
    /// Serves both to name a choice and to fill in the right answer of a mistake, where Choose
    /// passes the step that was due and not the move chosen. The enum type selects the overload, so
    /// the StartCompressions of each exercise is looked up in its own table.
    /// </summary>
    public static LocalText Label(RecoveryPosition.Move move) => RecoveryLabels[move];

    /// <summary>Why <paramref name="chosen"/> was wrong while <paramref name="due"/> was the step due.</summary>
    public static LocalText Why(RecoveryPosition.Move chosen, RecoveryPosition.Move due) => chosen switch
    {
        RecoveryPosition.Move.PillowUnderHead => PillowWhy,
        RecoveryPosition.Move.StartCompressions => CompressionsWhileBreathing,
        _ => RecoverySkipped[due],
    };

    /// <summary>Said when the last step is done: why the position is the way it is.</summary>
    public static readonly LocalText RecoveryDone = new(
        "De lado, com o joelho dobrado, ela não rola; com a cabeça para trás, a via aérea fica aberta.",
        "On the side with the knee bent they cannot roll; with the head tilted back the airway stays open.");

    // ---- Watching the breathing ----

    public static readonly LocalText WatchTitle = new("Observe a respiração até a ambulância chegar", "Watch the breathing until the ambulance comes");

    /// <summary>
    /// Worded for the time of waiting, while nothing has changed; StoppedQuestion is the wording
    /// for when the breathing is no longer normal.
    /// </summary>
    public static readonly LocalText WatchQuestion = new("Enquanto espera a ambulância", "While waiting for the ambulance");

    public static readonly LocalText RecheckPrompt = new("Verifique de novo a respiração", "Check the breathing again");

    /// <summary>
    /// Kept outside WatchLabels because it names no single BreathingWatch.Move, so Label never
    /// returns it; the nearest move, KeepWatching, has the shorter "Keep waiting".
    /// </summary>
    public static readonly LocalText LeaveOnSide = new("Deixá-la de lado e observar", "Leave them on the side and watch");

    /// <summary>
    /// One set of labels for the whole watch, though the same move can be wrong at one time and due
    /// at another: WhileBreathing explains StartCompressions as a mistake, while StoppedOutOfOrder
    /// holds it as a step to take.
    /// </summary>
    private static readonly Dictionary<BreathingWatch.Move, LocalText> WatchLabels = new()
    {
        [BreathingWatch.Move.Recheck] = new("Verificar a respiração", "Check the breathing"),
        [BreathingWatch.Move.KeepWatching] = new("Continuar esperando", "Keep waiting"),
        [BreathingWatch.Move.RollOntoBack] = new("Virar de barriga para cima", "Roll onto the back"),
        [BreathingWatch.Move.TellDispatcher] = new("Avisar a central", "Tell the dispatcher"),
        [BreathingWatch.Move.StartCompressions] = new("Começar compressões", "Start chest compressions"),
    };

    /// <summary>
    /// Needs an entry for each move passed in; there is no fallback text, so a missing one fails
    /// with an exception instead of showing a blank label.
    /// </summary>
    public static LocalText Label(BreathingWatch.Move move) => WatchLabels[move];

    /// <summary>
    /// Gasping has a finding of its own, which says outright that it is not normal breathing,
    /// because it can be mistaken for it. KeptWaiting then treats gasping and no breathing alike.
    /// </summary>
    private static readonly Dictionary<BreathingWatch.Breath, LocalText> BreathFindings = new()
    {
        [BreathingWatch.Breath.Normal] = new("Respira normalmente", "Breathing normally"),
        [BreathingWatch.Breath.Gasping] = new("Arquejos lentos e ruidosos – não é respiração normal", "Slow, noisy gasps – not normal breathing"),
        [BreathingWatch.Breath.None] = new("Não respira", "Not breathing"),
    };

    /// <summary>What a re-check finds.</summary>
    public static LocalText Finding(BreathingWatch.Breath breath) => BreathFindings[breath];

    /// <summary>
    /// Speaks of every request and not of one particular check, so the same sentence fits whichever
    /// check was missed.
    /// </summary>
    public static readonly LocalText MissedCheck = new(
        "A respiração pode parar a qualquer momento: verifique-a de novo sempre que for pedido, até a ambulância chegar.",
        "Breathing can stop at any moment: check it again every time you are asked, until the ambulance comes.");

    /// <summary>
    /// WhileBreathing falls back to this for each move except StartCompressions, so a move that
    /// needs a different reason must get its own branch there.
    /// </summary>
    private static readonly LocalText RolledWhileBreathing = new(
        "Enquanto ela respira normalmente, deixe-a de lado: de costas, a língua e o vômito podem fechar a via aérea.",
        "While they breathe normally leave them on the side: on the back the tongue or vomit can block the airway.");

    /// <summary>Why a move was wrong while the person still breathes normally.</summary>
    public static LocalText WhileBreathing(BreathingWatch.Move move) =>
        move == BreathingWatch.Move.StartCompressions ? CompressionsWhileBreathing : RolledWhileBreathing;

    public static readonly LocalText StoppedQuestion = new("A respiração deixou de ser normal", "The breathing stopped being normal");

    /// <summary>
    /// Names the three actions in the order back, dispatcher, compressions, the same order in which
    /// StoppedOutOfOrder explains them; change one and the other must follow. It answers waiting
    /// itself, so it stands apart from that table and OutOfOrder never returns it.
    /// </summary>
    public static readonly LocalText KeptWaiting = new(
        "Arquejos ou nenhuma respiração significam parada cardíaca: não espere – vire a pessoa de costas, avise a central e comece as compressões já.",
        "Gasping or no breathing means cardiac arrest: do not wait – roll them onto the back, tell the dispatcher and start compressions now.");

    /// <summary>
    /// Keyed by the step that is due, not by the move chosen: if compressions are picked while
    /// RollOntoBack is due, the sentence is "First roll them onto the back". Only these three moves
    /// have entries, so OutOfOrder throws when given Recheck or KeepWatching as the step due.
    /// </summary>
    private static readonly Dictionary<BreathingWatch.Move, LocalText> StoppedOutOfOrder = new()
    {
        [BreathingWatch.Move.RollOntoBack] = new(
            "Primeiro vire a pessoa de barriga para cima: as compressões só funcionam de costas, sobre o chão firme.",
            "First roll them onto the back: compressions only work on the back, on the firm ground."),
        [BreathingWatch.Move.TellDispatcher] = new(
            "Diga à central, pelo viva-voz, que a respiração parou: ela manda ajuda mais rápido e guia as suas compressões.",
            "Tell the dispatcher on the speaker that the breathing has stopped: they hurry help and guide your compressions."),
        [BreathingWatch.Move.StartCompressions] = new(
            "Agora comece as compressões no centro do peito, sem demora.",
            "Now start compressions in the centre of the chest, without delay."),
    };

    /// <summary>Why <paramref name="due"/> comes before what was chosen once the breathing has stopped.</summary>
    public static LocalText OutOfOrder(BreathingWatch.Move due) => StoppedOutOfOrder[due];

    /// <summary>
    /// Spoken by the rescuer, and true only between two steps: the person is already on the back
    /// and compressions are about to start. That matches telling the dispatcher as the middle step.
    /// </summary>
    public static readonly LocalText CallUpdate = new(
        "Ela parou de respirar normalmente. Virei de costas, vou começar as compressões.",
        "They have stopped breathing normally. I've rolled them onto the back and I'm starting compressions.");

    /// <summary>
    /// Answers CallUpdate and takes for granted that an ambulance was called earlier, so it
    /// confirms the help and turns straight to the compressions.
    /// </summary>
    public static readonly LocalText DispatcherReply = new(
        "Certo, a ambulância já está a caminho. Empurre forte e rápido no centro do peito, não pare.",
        "Right, the ambulance is on its way. Push hard and fast in the centre of the chest, and don't stop.");

    /// <summary>
    /// Says the breathing stayed normal and the person stayed on their side, so it suits only a
    /// watch that ended without the breathing stopping.
    /// </summary>
    public static readonly LocalText HelpArrives = new(
        "A ambulância chegou. A pessoa continuou respirando normalmente, de lado.",
        "The ambulance has come. They kept breathing normally, on their side.");

    // ---- A person who responds ----

    public static readonly LocalText ResponsiveTitle = new("Fique com a pessoa até a ajuda chegar", "Stay with them until help comes");

    /// <summary>
    /// The Step of each mistake recorded by ResponsiveCare, whose keys run from "responsive0" to
    /// "responsive2", one for each step that can be due.
    /// </summary>
    public static readonly LocalText ResponsiveQuestion = new("Com uma pessoa que responde", "With a person who responds");

    /// <summary>
    /// Includes MoveOntoSide and StartCompressions because they are offered beside the steps; as a
    /// right answer in the report, only the labels of the three steps are used.
    /// </summary>
    private static readonly Dictionary<ResponsiveCare.Move, LocalText> ResponsiveLabels = new()
    {
        [ResponsiveCare.Move.AskWhatHappened] = new("Perguntar o que aconteceu", "Ask what happened"),
        [ResponsiveCare.Move.KeepTalking] = new("Continuar conversando", "Keep them talking"),
        [ResponsiveCare.Move.RecheckResponse] = new("Verificar se ainda responde", "Check they still respond"),
        [ResponsiveCare.Move.MoveOntoSide] = new("Colocar de lado", "Put them on their side"),
        [ResponsiveCare.Move.StartCompressions] = new("Começar compressões", "Start chest compressions"),
    };

    /// <summary>
    /// Looked up by the step due, which is one of the three in ResponsiveCare.Order, so the two
    /// wrong moves need no entry. A step added to Order needs one here, or Why throws when another
    /// step is chosen before it.
    /// </summary>
    private static readonly Dictionary<ResponsiveCare.Move, LocalText> ResponsiveSkipped = new()
    {
        [ResponsiveCare.Move.AskWhatHappened] = new(
            "Primeiro pergunte o que aconteceu: o que a pessoa conta ajuda você e a equipe da ambulância.",
            "First ask what happened: what they tell you helps you and the ambulance team."),
        [ResponsiveCare.Move.KeepTalking] = new(
            "Continue conversando com a pessoa: assim você percebe logo se ela fica confusa ou deixa de responder.",
            "Keep them talking: that way you notice at once if they become confused or stop responding."),
        [ResponsiveCare.Move.RecheckResponse] = new(
            "Verifique de novo se ela responde, até a ambulância chegar: quem responde agora pode deixar de responder.",
            "Check again that they respond until the ambulance comes: someone who responds now can stop responding."),
    };

    /// <summary>
    /// The move that earns this sentence is no step of the sequence, so ResponsiveCare.Choose also
    /// sets LeftAsFound to false, and nothing sets it back.
    /// </summary>
    private static readonly LocalText MovedResponsive = new(
        "Quem responde fica como foi encontrado, se não houver perigo: não mova a pessoa sem necessidade.",
        "Someone who responds is left as found if there is no danger: do not move them without need.");

    /// <summary>
    /// Separate from CompressionsWhileBreathing because the argument differs: here the person
    /// responds as well as breathes. Like moving them, this choice clears LeftAsFound.
    /// </summary>
    private static readonly LocalText CompressionsResponsive = new(
        "A pessoa responde e respira: compressões não são necessárias e podem machucar.",
        "They respond and breathe: compressions are not needed and could hurt.");

    public static LocalText Label(ResponsiveCare.Move move) => ResponsiveLabels[move];

    /// <summary>
    /// A move that is no step is explained by what was chosen, a step taken too early by what was
    /// due. With AskWhatHappened due, KeepTalking gives "First ask what happened". If MoveOntoSide
    /// and then StartCompressions are chosen at that point, each returns its own reason, but the
    /// report keeps only the first, as both share the key "responsive0".
    /// </summary>
    public static LocalText Why(ResponsiveCare.Move chosen, ResponsiveCare.Move due) => chosen switch
    {
        ResponsiveCare.Move.MoveOntoSide => MovedResponsive,
        ResponsiveCare.Move.StartCompressions => CompressionsResponsive,
        _ => ResponsiveSkipped[due],
    };

    /// <summary>
    /// Has replies for the three steps only. ResponsiveCare.Answer checks IsTaken first, which is
    /// false for a move that is no step, so it returns null there instead of reaching a missing
    /// key.
    /// </summary>
    private static readonly Dictionary<ResponsiveCare.Move, LocalText> Answers = new()
    {
        [ResponsiveCare.Move.AskWhatHappened] = new(
            "– Fiquei tonto de repente e tudo escureceu… acordei no chão.",
            "– I suddenly felt dizzy and everything went dark… I woke up on the ground."),
        [ResponsiveCare.Move.KeepTalking] = new(
            "– Estou com a cabeça pesada, mas estou ouvindo você.",
            "– My head feels heavy, but I can hear you."),
        [ResponsiveCare.Move.RecheckResponse] = new(
            "– Sim, estou aqui. Obrigado por ficar comigo.",
            "– Yes, I’m here. Thank you for staying with me."),
    };

    /// <summary>What the person answers to a step; there is an answer for each step.</summary>
    public static LocalText VictimAnswer(ResponsiveCare.Move step) => Answers[step];

    // ---- The ambulance team's question ----

    public static readonly LocalText TeamSideLine1 = new("- Você colocou a vítima", "- Did you put the patient");

    /// <summary>
    /// Finishes the sentence begun in TeamSideLine1; in both languages the break falls before the
    /// words for "on their side", so the two halves must be reworded together.
    /// </summary>
    public static readonly LocalText TeamSideLine2 = new("de lado?", "on their side?");

    /// <summary>
    /// Which of this and TeamSideNo is right depends on what the player did, not on what would have
    /// been best; TeamSideWhy explains a wrong pick on that basis.
    /// </summary>
    public static readonly LocalText TeamSideYes = new("- Sim, coloquei de lado.", "- Yes, on their side.");

    public static readonly LocalText TeamSideNo = new("- Não, deixei como estava.", "- No, I left them as they were.");

    public static readonly LocalText TeamSideAskBack = new("Por que de lado?", "Why on the side?");

    /// <summary>
    /// One text for all outcomes, so it gives the rule for both kinds of person: the side position
    /// for someone who does not respond but breathes normally, and left as found for someone who
    /// responds.
    /// </summary>
    public static readonly LocalText TeamSideExplained = new(
        "A posição lateral de segurança é para quem não responde mas respira normalmente. De lado, com a cabeça inclinada para trás e a boca aberta, a língua não fecha a via aérea e o vômito escorre para fora em vez de ir para os pulmões; o joelho dobrado impede que a pessoa role. Quem responde fica como foi encontrado.",
        "The recovery position is for someone who does not respond but breathes normally. On the side, with the head tilted back and the mouth open, the tongue cannot block the airway and vomit drains out instead of into the lungs; the bent knee keeps them from rolling. Someone who responds is left as found.");

    /// <summary>
    /// TeamSideWhy tests putOnSide first, so this is also the reply when a responsive person was
    /// moved: putOnSide true and responsive true give this sentence, not TeamSideLeftResponsive.
    /// </summary>
    private static readonly LocalText TeamSideWasDone = new(
        "Você colocou a pessoa de lado: conte à equipe, que mantém a via aérea aberta ao movê-la.",
        "You put them on their side: tell the team, so they keep the airway open as they move them.");

    /// <summary>
    /// Reached only with putOnSide false and responsive true, the one case where not moving the
    /// person was itself right, which is why it opens by confirming the "no".
    /// </summary>
    private static readonly LocalText TeamSideLeftResponsive = new(
        "Não: quem responde fica como foi encontrado, e você não moveu a pessoa – diga isso à equipe.",
        "No: someone who responds is left as found, and you did not move them – tell the team so.");

    /// <summary>
    /// The remaining case, not put on the side and not responsive: it asks only for an honest
    /// report and adds no praise, as leaving this person as they were is not presented as the right
    /// choice.
    /// </summary>
    private static readonly LocalText TeamSideNotDone = new(
        "A pessoa não foi colocada de lado: diga isso à equipe, que confere primeiro a via aérea.",
        "They were not put on their side: tell the team so, and they check the airway first.");

    /// <summary>Why a wrong answer to the team's side question is wrong: it asks what was done.</summary>
    public static LocalText TeamSideWhy(bool putOnSide, bool responsive) =>
        putOnSide ? TeamSideWasDone : responsive ? TeamSideLeftResponsive : TeamSideNotDone;

    /// <summary>Every text this file can show, for the font and the language checks.</summary>
    public static IEnumerable<LocalText> All() =>
        new[]
        {
            RecoveryTitle, RecoveryPrompt, RecoveryQuestion, PillowWhy, CompressionsWhileBreathing, RecoveryDone,
            WatchTitle, WatchQuestion, RecheckPrompt, LeaveOnSide, MissedCheck, RolledWhileBreathing, StoppedQuestion,
            KeptWaiting, CallUpdate, DispatcherReply, HelpArrives,
            ResponsiveTitle, ResponsiveQuestion, MovedResponsive, CompressionsResponsive,
            TeamSideLine1, TeamSideLine2, TeamSideYes, TeamSideNo, TeamSideAskBack, TeamSideExplained,
            TeamSideWasDone, TeamSideLeftResponsive, TeamSideNotDone,
        }
        .Concat(RecoveryLabels.Values).Concat(RecoverySkipped.Values)
        .Concat(WatchLabels.Values).Concat(BreathFindings.Values).Concat(StoppedOutOfOrder.Values)
        .Concat(ResponsiveLabels.Values).Concat(ResponsiveSkipped.Values).Concat(Answers.Values);
}
