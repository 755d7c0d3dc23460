/*
 * Holds the wording of a bystander CPR training game in two languages and hands it out by number,
 * so that callers pass an index instead of a literal string. Start fills a fresh array per
 * language and then puts it in a public static field. Lookup chooses between the two fields anew
 * on each call, so a change of language shows at the next lookup, while strings already fetched
 * keep the old one. The tables belong to the process and not to an instance: a second Start
 * replaces them for everyone. Until Start has run, and again after ResetStatics, lookups give an
 * empty string and do not throw.
 */
using Bystander.Engine;

namespace Bystander.Game.State;

/// <summary>
/// Builds the two parallel text tables (200 Portuguese and 200 English entries, entry i of one
/// the translation of entry i of the other) in its start-up step. Texts are referred to by text
/// index only; <see cref="Lookup"/> reads the table of the current <see cref="GlobalScript.Language"/>.
/// Entries marked "wording of our own" are the paragraphs and cells this game words for itself.
/// </summary>
public sealed class TextDataBase : Behaviour
{
    /// <summary>Number of entries in each table.</summary>
    public const int Size = 200;

    /// <summary>Portuguese texts by text index; null until the start-up step has run.</summary>
    public static string[] TEXTDATABASEPT = null!;

    /// <summary>English texts by text index; null until the start-up step has run.</summary>
    public static string[] TEXTDATABASEEN = null!;

    /// <summary>Builds both tables anew, Portuguese first, each entry assigned once in ascending order.</summary>
    public override void Start()
    {
        // The array is filled through a local and stored in the static field only when complete,
        // so if the fill throws, the field keeps its earlier value. Size must cover the highest
        // index the fill methods write, which is 199. To add an entry 200, raise Size to 201
        // first, or the assignment throws IndexOutOfRangeException.
        var pt = new string[Size];
        FillPortuguese(pt);
        TEXTDATABASEPT = pt;

        // At this point the Portuguese field already holds the new table while the English one
        // still has its previous value. On a first run that is null, so an English lookup made now
        // would give an empty string.
        var en = new string[Size];
        FillEnglish(en);
        // Arrays are replaced, not refilled. Code that kept a reference to an earlier table goes
        // on reading that one, which is a reason to fetch texts through Lookup.
        TEXTDATABASEEN = en;
    }

    /// <summary>
    /// The game's lookup rule: the English table when <see cref="GlobalScript.Language"/> is not 0,
    /// the Portuguese one when it is 0. An index outside the table, or a table not built yet, gives "".
    /// </summary>
    public static string Lookup(int index)
    {
        // Any value other than 0 selects English, so 1, 2 and -1 all behave alike, and a third
        // language would need a new case here. The field is read once into a local, so the checks
        // and the read below work on the same array. The local is nullable because the fields
        // start as null despite their non-nullable type.
        string[]? table = GlobalScript.Language != 0 ? TEXTDATABASEEN : TEXTDATABASEPT;
        // The null test has to come first, since the length test reads the array. The bound is the
        // real length of the array, not Size. With 200 entries, -1 and 200 both give an empty
        // string and 199 is the last index that reaches the table. A mistyped index therefore
        // shows as blank text, not as an exception.
        if (table == null || index < 0 || index >= table.Length) return "";
        // The fill methods leave no slot null, but the arrays are public and their elements can be
        // overwritten. The fallback keeps the promise that the result is never null. A blank entry
        // and an invalid index look the same to the caller.
        return table[index] ?? "";
    }

    /// <summary>Back to the state of a fresh process (no tables); tests run many games in one process.</summary>
    public static void ResetStatics()
    {
        // Only the two tables are dropped. GlobalScript.Language keeps its value, so a following
        // run starts in whatever language was last set unless something else resets it. Start must
        // run again before Lookup can return any wording.
        TEXTDATABASEPT = null!;
        TEXTDATABASEEN = null!;
    }

    /// <summary>
    /// Writes directly into the array it is given, which must have at least 200 slots. The index is
    /// the only link between a text and its users, so an entry can be reworded freely but not
    /// moved: inserting one in the middle would shift the later texts to wrong numbers in this
    /// language. Leading dashes, capitals, spaces and line breaks are part of the strings, as
    /// Lookup returns them unchanged.
    /// </summary>
    private static void FillPortuguese(string[] pt)
    {
        pt[0] = "- Imagine que você está andando na rua.";
        pt[1] = "- Você vê um monte de gente se juntando em volta de uma pessoa que caiu e ficou no chão.";
        pt[2] = "- Você pensa se pode ajudar em alguma coisa, mas fica na dúvida . . .";
        // A blank entry, as are 59 and 173 to 199, in both tables. Lookup gives the same empty
        // result here as for a missing index, so a blank on screen can come from either cause.
        pt[3] = "";
        pt[4] = "Toque aqui para continuar";
        // Entries 5 to 7 name the three checks, and the findings follow in the same order: 9 and
        // 10 for consciousness, 11 to 13 for breathing, 14 and 15 for pulse. Breathing has three
        // findings where the others have two, so the index of a finding cannot be computed as a
        // fixed step from its check.
        pt[5] = "1 – Conferir consciência.";
        pt[6] = "2 – Conferir respiração.";
        pt[7] = "3 – Conferir pulso.";
        pt[8] = "PRÓXIMO";
        pt[9] = "Está consciente";
        pt[10] = "Não está consciente";
        pt[11] = "Está respirando normalmente";
        pt[12] = "Está respirando com dificuldades";
        pt[13] = "Não está respirando";
        pt[14] = "Tem pulso";
        pt[15] = "Não tem pulso";
        pt[16] = "- CHAMAR SOCORRO (ou pedir para alguém chamar)?";
        // First half of a question that continues in 18. Several sentences are cut in two like
        // this, and each half has its own index, so a change to one half must still read on into
        // the other.
        pt[17] = "- O que";
        pt[18] = "devemos fazer?";
        pt[19] = "Certo, vamos mandar uma ambulância para aí.";
        pt[20] = "Qual é o endereço? Sabe dizer algum ponto de referência para que fique mais fácil de achar?";
        // The local emergency number, which appears again inside 167. The two must agree, since
        // 171 tells the player to memorize it.
        pt[21] = "- SAMU 192";
        pt[22] = "Qual é sua emergência?";
        // Two openings serve three endings: 23 goes with 25 and with 26, and 24 goes with 27. For
        // example, 23 and 26 give "A pessoa está respirando?". Rewording 23 changes two questions
        // at once.
        pt[23] = "A pessoa está";
        pt[24] = "A pessoa tem";
        pt[25] = "consciente (acordada)?";
        pt[26] = "respirando?";
        pt[27] = "batimentos cardíacos?";
        pt[28] = "Eu vou continuar na linha. Poderia fazer ressuscitação (RCP) nesta vítima? Nós vamos te ajudar. Não tenha medo!";
        pt[29] = "Sim, vou ajudar";
        pt[30] = "Sim";
        pt[31] = "Não";
        pt[32] = "Não sei";
        pt[33] = "Ok";
        pt[34] = "- Eu vi uma pessoa caindo no chão.";
        pt[35] = "- Eu estava passando e vi uma pessoa já caída no chão, quando eu passei por ela.";
        // Feedback texts run from best to weakest within a group: 36 to 38 for the order of
        // actions, 39 to 41 for the answers given, 42 to 44 for the compressions, 48 to 50 for
        // speed. Swapping two entries of a group would praise a poor result.
        pt[36] = "Parabéns, você realizou todas as ações na ordem correta";
        pt[37] = "Você foi bem, porém procure realizar todas as ações na ordem correta";
        pt[38] = "Procure realizar mais ações na ordem correta";
        pt[39] = "Parabéns, você passou as informações corretamente";
        pt[40] = "Você foi bem, porém procure responder todas as perguntas corretamente";
        pt[41] = "Procure responder mais perguntas corretamente";
        pt[42] = "Parabéns, você realizou a compressão torácica corretamente";
        // The target of 5 to 6 cm and 100 to 120 compressions per minute is typed out in 43, 44,
        // 121, 122 and 126, and split between 68 (depth) and 69 (rate). These are plain strings,
        // not values taken from a constant, so a changed target must be edited in each of them and
        // in both tables.
        pt[43] = "Você foi bem, porém procure manter a profundidade de 5 a 6 cm e o ritmo de 100 a 120 compressões por minuto";
        pt[44] = "Cuidado, procure manter a profundidade de 5 a 6 cm e o ritmo de 100 a 120 compressões por minuto";
        // Breaks the three-step pattern of the group before it: this is the message for a case in
        // which no compressions were called for, not a fourth grade.
        pt[45] = "Não foi necessário realizar o RCP";
        // Entries 46 and 47 have the same words as 40 and 41 but their own indices, so an edit to
        // one pair does not reach the other.
        pt[46] = "Você foi bem, porém procure responder todas as perguntas corretamente";
        pt[47] = "Procure responder mais perguntas corretamente";
        pt[48] = "Parabéns, você atendeu a vítima em um tempo rápido";
        pt[49] = "Você foi bem, porém procure atender a vítima o mais rápido possível";
        pt[50] = "Procure atender a vítima o mais rápido possível";
        pt[51] = "Comece aqui";
        pt[52] = "Configuração";
        pt[53] = "Informações";
        pt[54] = "Som";
        pt[55] = "Rua Crianças Salvadoras";
        pt[56] = "Rua Sagrado Coração";
        pt[57] = "Rua Dr. Otávio Brandão";
        // The \n marks split this text into three lines. Breaks are placed by hand here and in
        // 138, 139, 145 and 162, so longer wording may need its breaks moved.
        pt[58] = "Pelas suas respostas, o coração da vítima parou de bater.\nPrecisamos que você faça a reanimação cardiopulmonar (RCP) agora.\nEu vou continuar na linha com você. Não tenha medo!";  // wording of our own
        pt[59] = "";
        pt[60] = "Escolha o lugar certo";
        pt[61] = "- Sua compressão (massagem) faz o sangue ser bombeado do coração em direção ao cérebro.";
        pt[62] = "- Atenção como vai fazer para juntar as suas mãos e qual parte da mão de baixo (perto do punho) vai encostar no peito da vítima.";
        pt[63] = "Toque em qualquer lugar para continuar";
        pt[64] = "- Atenção à posição do seu corpo.";
        pt[65] = "- Movimento corporal.";
        pt[66] = "- Cotovelos retos.";
        pt[67] = "Pressione e segure";
        pt[68] = "O ideal é conseguir uma compressão de 5 a 6 cm";
        pt[69] = "O ideal é conseguir realizar de 100 a 120 compressões por minuto";
        pt[70] = "- A equipe da nossa ambulância chegou.";
        pt[71] = "- Parabéns pela iniciativa!";
        // Questions 72 to 85 come in halves, two entries each, and their answers follow from 86 in
        // the same order. The first question, 72 and 73, has answers 86 and 87; the last, 84 and
        // 85, has 99 and 100. Most have two answers, but 82 and 83 are followed by three entries,
        // 96 to 98.
        pt[72] = "Qual sua relação";
        pt[73] = "com a vítima?";
        pt[74] = "- A vítima estava consciente";
        pt[75] = "quando você a viu?";
        pt[76] = "Ele estava acordado";
        pt[77] = "quando você a encontrou?";
        pt[78] = "-O que você";
        pt[79] = "testemunhou?";
        pt[80] = "- Você fez RCP";
        pt[81] = "na vítima?";
        pt[82] = "Você procurou (ou pediu a alguém para procurar)";
        pt[83] = "um desfibrilador (DEA)?";
        pt[84] = "O paciente retomou";
        pt[85] = "a consciência?";
        pt[86] = "Conheço, é parente meu";
        pt[87] = "Apenas vi que precisava de ajuda";
        pt[88] = "- Sim, ela estava consciente.";
        pt[89] = "- Não, ela não estava consciente.";
        pt[90] = "Sim, estava acordado";
        pt[91] = "Não, não estava";
        pt[92] = "- Eu estava passando e vi uma pessoa perder a consciência e cair no chão.";
        pt[93] = "- Eu estava passando e vi uma pessoa que já estava caída no chão, inconsciente.";
        pt[94] = "- Sim, eu fiz. Mas poderia me explicar melhor o que é isso?";
        pt[95] = "- Não, não consegui fazer.";
        pt[96] = "O que é isso?";
        pt[97] = "Sim, utilizei";
        pt[98] = "Não, não consegui utilizar";
        pt[99] = "Sim, o paciente retomou ";
        pt[100] = "Não, mas confio que ele irá retomar";
        // Explains the term that answer 94 asks about; 102 does the same for the defibrillator
        // named in 83.
        pt[101] = "A reanimação cardiopulmonar (RCP) é o socorro dado a uma pessoa em parada cardíaca. Por causa de uma falha elétrica do coração, a pessoa desmaia de repente e o coração deixa de bombear o sangue. As compressões no peito levam o sangue ao cérebro até a ambulância chegar.";  // wording of our own
        pt[102] = "O desfibrilador externo automático (DEA) é um aparelho portátil que qualquer pessoa pode usar. Com as pás coladas no peito da vítima, ele analisa o ritmo do coração e detecta uma arritmia fatal que um choque pode corrigir. Basta seguir as instruções de voz do aparelho.";  // wording of our own
        pt[103] = "Relatório";
        pt[104] = "Aprender Mais";
        pt[105] = "Tela Inicial";
        pt[106] = "JOGAR NOVAMENTE";
        // A fragment, like 110: it starts in lower case and has no subject, so it reads properly
        // only after other text.
        pt[107] = "da compressão.";
        pt[108] = "Profundidade";
        pt[109] = "Compressões por minuto";
        pt[110] = "para realizar a compressão";
        pt[111] = "- Obrigado pelas suas informações!";
        pt[112] = "- Vamos assumir a partir de agora.";
        pt[113] = "Ordem das ações";
        pt[114] = "Respondendo a telefonista";
        pt[115] = "Compressão Torácica";
        pt[116] = "Profissional da ambulância";
        pt[117] = "Atendimento à vítima";
        pt[118] = "RESULTADO";
        pt[119] = "PONTOS";
        pt[120] = "Carregando...";
        pt[121] = "Suas mãos devem afundar o meio do peito de 5 a 6 centímetros, no ritmo de 100 a 120 compressões por minuto.";  // wording of our own
        pt[122] = "Toque na mão do socorrista e mantenha o dedo na tela até o cursor chegar entre 5 e 6 centímetros. Faça isso de 100 a 120 vezes por minuto.";  // wording of our own
        pt[123] = "Créditos";
        pt[124] = "Bystander – um jogo de treinamento aberto para quem vê uma pessoa desmaiar na rua";  // wording of our own
        pt[125] = "Feito com .NET, a biblioteca raylib (pelas suas ligações para C#) e a fonte DejaVu Sans";  // wording of our own
        pt[126] = "Segue as diretrizes internacionais de RCP para leigos: 100–120 compressões por minuto, 5–6 cm de profundidade";  // wording of our own
        pt[127] = "Diretores";
        pt[128] = "Produtores";
        pt[129] = "Game Designer";
        pt[130] = "Programador";
        pt[131] = "Direção de Arte";
        pt[132] = "Arte 3D e Animação";
        pt[133] = "UI/UX";
        pt[134] = "Sound FX";
        pt[135] = "QA";
        pt[136] = "Executivo de Negócios";
        pt[137] = "Agradecimento Especial";
        // Four lines, one per instruction. The two-minute change is repeated in 143 and the
        // ten-second limit in 158, so those figures have to be changed together.
        pt[138] = "- Sempre peça ajuda, mas comece as compressões imediatamente.\n- Nunca pare até a ambulância chegar.\n- Se houver mais alguém, reveze as compressões no tórax de 2 em 2 minutos.\n- Antes de trocar, confira respiração e pulso em no máximo 10 segundos.";  // wording of our own
        pt[139] = "Quem age logo evita a morte cerebral, que ocorre em 5 a 10 minutos,\ne aumenta em até 2 a 3 vezes a chance de sobrevivência da vítima.";  // wording of our own
        // Entries 140 to 142 repeat 0 to 2 word for word under separate indices, in both tables.
        // An edit to the opening scene has to be made twice to keep them equal.
        pt[140] = "- Imagine que você está andando na rua.";
        pt[141] = "- Você vê um monte de gente se juntando em volta de uma pessoa que caiu e ficou no chão.";
        pt[142] = "- Você pensa se pode ajudar em alguma coisa, mas fica na dúvida . . .";
        pt[143] = "reveze as compressões no tórax de 2 em 2 minutos";
        // Repeats a phrase from 139, with a leading space so that it can follow other text without
        // running into it. Trimming the string would lose that gap. The figure of 5 to 10 minutes
        // must match the one in 139.
        pt[144] = " que ocorre em 5 a 10 minutos.";  // wording of our own
        pt[145] = "Senhor! Senhor! O senhor está me ouvindo?! \n FALE ALTO COM A VÍTIMA!";
        pt[146] = "A pessoa não responde.";
        pt[147] = "A pessoa não está respirando.";
        pt[148] = "O coração da pessoa não está batendo.";
        // Entries 149 to 154 are three more sentences in halves: 149 with 150, 151 with 152, 153
        // with 154.
        pt[149] = "Somente uma ambulância pode";
        pt[150] = "salvar uma pessoa nessa situação?";
        pt[151] = "É possível vencer seu receio ou medo";
        pt[152] = "de ajudar uma pessoa aparentemente desmaiada?";
        pt[153] = "Se você tomar coragem,";
        pt[154] = "prepare-se para salvar uma vida SOMENTE COM AS SUAS MÃOS!";
        pt[155] = "Quero Ajudar!";
        pt[156] = "Atenção!";
        pt[157] = "Antes de começar um salvamento, observe a vítima: ela se mexe, mexe os olhos ou faz algum som? Se sim, talvez o salvamento não seja necessário.";  // wording of our own
        pt[158] = "É importante tentar fazer esses 3 procedimentos – conferir consciência, respiração e pulso – em NO MÁXIMO 10 segundos.";
        pt[159] = "Parabéns!";
        pt[160] = "- Você descobriu que a pessoa é uma vítima de PARADA CARDIORRESPIRATÓRIA (PCR).";
        pt[161] = "- Você conseguiu passar a etapa de CHAMAR SOCORRO!";
        pt[162] = "- Coloque o seu ouvido perto da boca da vítima.\n- Olhe se o peito dela sobe e desce.\n- VEJA, OUÇA e SINTA a respiração.";  // wording of our own
        pt[163] = "- Antes de fazer a RCP coloque o corpo da vítima totalmente esticado e veja se as costas dela está em cima de um lugar plano e rígido.";
        pt[164] = "- Faça a compressão exatamente entre os mamilos da vítima. Em mulheres, faça a compressão na metade inferior do osso do peito (esterno).";  // wording of our own
        pt[165] = "- Depois de cada compressão, deixe o peito voltar à posição inicial (o zero na tela) antes da próxima. Não se apoie no peito da vítima.";  // wording of our own
        pt[166] = "Não ajude se você correr o risco de virar uma vítima também. Olhe em volta, VEJA SE O LOCAL É SEGURO!";
        pt[167] = "- Para chamar por socorro, ligue (ou peça alguém para ligar) para 192.";
        pt[168] = "- Você nos ajudou a salvar uma vida!";
        pt[169] = "- Você fez uma RCP, ou seja, uma REANIMAÇÃO (ou RESSUSCITAÇÃO) CARDIOPULMONAR.";
        pt[170] = "- Começar um salvamento?";
        pt[171] = "- Guarde o número certo na sua cabeça!";
        pt[172] = "- Ajoelhe-se ao lado do peito da vítima. Coloque a base de uma mão no meio do peito e a outra mão por cima, com os dedos entrelaçados. Mantenha os ombros sobre as mãos e nunca dobre os cotovelos.";  // wording of our own
        // From here to 199 the entries are blank, 27 in a row. A new text can take one of these
        // numbers without raising Size, provided the same index is filled in the English table
        // too.
        pt[173] = "";
        pt[174] = "";
        pt[175] = "";
        pt[176] = "";
        pt[177] = "";
        pt[178] = "";
        pt[179] = "";
        pt[180] = "";
        pt[181] = "";
        pt[182] = "";
        pt[183] = "";
        pt[184] = "";
        pt[185] = "";
        pt[186] = "";
        pt[187] = "";
        pt[188] = "";
        pt[189] = "";
        pt[190] = "";
        pt[191] = "";
        pt[192] = "";
        pt[193] = "";
        pt[194] = "";
        pt[195] = "";
        pt[196] = "";
        pt[197] = "";
        pt[198] = "";
        pt[199] = "";
    }

    /// <summary>
    /// Takes the same kind of array as the Portuguese fill and must keep the same meaning at each
    /// index, because Lookup switches tables without translating the index. Nothing checks this: a
    /// text added on one side only shows up as a blank or as the wrong sentence in the other
    /// language.
    /// </summary>
    private static void FillEnglish(string[] en)
    {
        en[0] = "- You are walking on the street.";
        en[1] = "- You see a lot of people gathering around a person who has suddenly collapsed.";
        en[2] = "- You consider helping, but you hesitate . . .";
        en[3] = "";
        en[4] = "Touch to Continue ";
        en[5] = "1 - Check for level of consciousness.";
        en[6] = "2 - Check for breathing.";
        en[7] = "3 - Check for pulse.";
        en[8] = "NEXT";
        en[9] = "Is responsive";
        en[10] = "Is not responsive";
        en[11] = "Is breathing normally";
        en[12] = "Is breathing irregularly";
        en[13] = "Is not breathing";
        en[14] = "There Is pulse";
        en[15] = "There Is no pulse";
        en[16] = "- Should you call - or send someone to call - the emergency number?";
        // Word order differs between the languages, so halves match as pairs and not always one by
        // one. In 24 and 27 the verb sits in the opening in Portuguese ("tem") but in the ending
        // in English ("have pulse?"). Translate a split sentence as a whole, then cut it.
        en[17] = "What should";
        en[18] = "you do?";
        en[19] = "Okay, an ambulance will be dispatched to the scene.";
        en[20] = "What is the address? Are there any known places nearby?";
        // Written with hyphens here but as 911, twice, in 167. A search for one spelling misses
        // the other when the number is changed for another region.
        en[21] = "9-1-1";
        en[22] = "What is your emergency?";
        en[23] = "Is the person";
        en[24] = "Does the person";
        en[25] = "conscious?";
        en[26] = "breathing?";
        en[27] = "have pulse?";
        en[28] = "I’ll stay on the phone. Could you realize a resuscitation (CPR) on the victim? Don’t be afraid.";
        en[29] = "Yes, I'll help.";
        en[30] = "Yes";
        en[31] = "No";
        en[32] = "I don't know";
        en[33] = "Ok";
        en[34] = "- I saw a person collapsing to the ground.";
        en[35] = "- I was passing by the street, and the person was already collapsed.";
        en[36] = "Congratulations, you performed all actions in the correct order";
        en[37] = "You did well, but try to do all the actions in the right order";
        en[38] = "Try to perform more actions in the correct order";
        en[39] = "Congratulations, you have passed all the information correctly";
        en[40] = "You did well, but try to answer all the questions correctly";
        en[41] = "Try to answer more questions correctly";
        en[42] = "Congratulations, you performed the chest compression correctly.";
        // This entry and 44 also give the depth in inches: 5 / 2.54 is about 2.0 and 6 / 2.54
        // about 2.4. A new depth in centimetres needs both figures worked out again. The other
        // English entries that state the depth use centimetres only.
        en[43] = "You did well, but try to keep the depth of 5 cm to 6 cm (2.0 and 2.4 inches) and the pace of 100 to 120 beats per minute";
        en[44] = "Be careful, keep the depth of  5 cm to 6 cm (2.0 and 2.4 inches) and the pace of 100 to 120 beats per minute";
        en[45] = "Chest compressions were not needed";  // wording of our own
        en[46] = "You did well, but try to answer all the questions correctly";
        en[47] = "Try to answer more questions correctly";
        en[48] = "Congratulations, you served the victim in a quick time";
        en[49] = "You did well, but try to meet the victim as soon as possible";
        en[50] = "Try to get to the victim as soon as possible";
        en[51] = "Start here";
        en[52] = "Configuration";
        en[53] = "Info";
        en[54] = "Sound";
        en[55] = "Savior Children Street";
        en[56] = "Holy Heart Street";
        en[57] = "Dr. Otávio Brandão Street";
        en[58] = "From your answers, the patient is in cardiac arrest.\nWe need you to perform cardiopulmonary resuscitation (CPR) now.\nI’ll stay on the line with you. Don’t be afraid!";  // wording of our own
        en[59] = "";
        en[60] = "Choose the correct place";
        en[61] = "-Your compression (massage) will pump the blood from the heart directly to the brain";
        en[62] = "-Pay attention to how you position your hands (which part of your hand touches the patient’s chest).";
        en[63] = "Tap anywhere to continue";
        en[64] = "Pay attention to your body position.";
        en[65] = "Pay attention to your body movement.";
        en[66] = "Keep elbows straight.";
        en[67] = "Press and hold";
        // Here 68 and 69 form one sentence, with 69 starting in lower case, whereas the Portuguese
        // entries are two complete sentences. The English 69 does not stand alone.
        en[68] = "Your hands are likely to push 5 to 6 centimeters in the middle of the chest";
        en[69] = "at a rate of 100 to 120 times (compressions) per minute.";
        en[70] = "- Our ambulance team has arrived.";
        en[71] = "- Congratulations on your initiative!";
        en[72] = "What is your relationship";
        en[73] = "with the victim?";
        en[74] = "- Did you find the";
        en[75] = "patient conscious?";
        en[76] = "Was he awake";
        en[77] = "when you found him?";
        en[78] = "- What did";
        en[79] = "you witness?";
        en[80] = "Did you perform CPR";
        en[81] = "on the patient?";
        en[82] = "Have you searched for - or asked for -";
        en[83] = "a defibrillator (AED)?";
        en[84] = "Did the patient";
        en[85] = "regain consciousness?";
        en[86] = "I know him, he´s my relative";
        en[87] = "I just saw that him needed help";
        en[88] = "- Yes, I did.";
        en[89] = "- No, I didn’t.";
        en[90] = "Yes, he was awake";
        en[91] = "No, he wasn´t awake";
        en[92] = "- I was passing by and I saw a person losing consciousness and collapsing.";
        en[93] = "- The person was already lying unconscious on the floor when I saw her.";
        en[94] = "- Yes, I did, but could you explain better what does it mean?";
        en[95] = "- No, I was not able to do it.";
        en[96] = "What is this?";
        en[97] = "Yes, I´ve used it";
        en[98] = "No, I didn’t use it.";
        en[99] = "Yes, the patient is conscious";
        en[100] = "No, but I trust that it comes down to";
        en[101] = "Cardiopulmonary resuscitation (CPR) is the first aid given to a person in cardiac arrest. Because of an electrical abnormality of the heart, the person suddenly collapses and the heart stops pumping blood. Chest compressions push the blood to the brain until the ambulance arrives.";  // wording of our own
        en[102] = "An automated external defibrillator (AED) is a portable device that anyone can use. With its pads on the patient’s chest, it analyzes the heart rhythm and detects a deadly arrhythmia that a shock can correct. Just follow the device’s voice instructions.";  // wording of our own
        en[103] = "Feedback";
        en[104] = "Learn More";
        en[105] = "Home Screen";
        en[106] = "PLAY AGAIN";
        en[107] = "for chest compression.";
        en[108] = "Depth";
        en[109] = "Compressions per minute";
        en[110] = "to perform compression";
        en[111] = "Thanks for your answers.";
        en[112] = "We’ll take over from here.";
        en[113] = "Order of actions";
        en[114] = "Answering the phone operator";
        en[115] = "Chest Compression";
        en[116] = "Ambulance professional";
        en[117] = "Time of victim care";
        en[118] = "RESULT";
        en[119] = "POINTS";
        en[120] = "Loading...";
        en[121] = "Your hands should push the center of the chest 5 to 6 centimeters deep, at 100 to 120 compressions per minute.";  // wording of our own
        en[122] = "Touch the responder’s hands and hold until the cursor reaches 5 to 6 centimeters. Do it 100 to 120 times per minute.";  // wording of our own
        en[123] = "Credits";
        en[124] = "Bystander – an open training game for anyone who sees a person collapse in the street";  // wording of our own
        en[125] = "Made with .NET, the raylib library (through its C# bindings) and the DejaVu Sans font";  // wording of our own
        en[126] = "Follows the international bystander CPR guidelines: 100–120 compressions per minute, 5–6 cm deep";  // wording of our own
        en[127] = "Directors";
        en[128] = "Producers";
        // Some headings, this one and 133 to 135, are identical in both tables. Equal text at an
        // index is not in itself a sign of a missing translation.
        en[129] = "Game Designer";
        en[130] = "Programmer";
        en[131] = "Art Director";
        en[132] = "3D Art and Animation";
        en[133] = "UI/UX";
        en[134] = "Sound FX";
        en[135] = "QA";
        en[136] = "Business Executive";
        en[137] = "Special Thanks";
        // Two lines, against four in the Portuguese entry. Line counts can differ between the
        // languages, so a layout should not take the height of one table's text for the other's.
        en[138] = "Always ask for help, but start compressions at once and never stop until the ambulance arrives.\nTake turns at chest compressions every 2 minutes, and check breathing and pulse within 10 seconds before switching.";  // wording of our own
        en[139] = "A bystander who acts prevents brain death, which occurs within 5-10 minutes,\nand raises the patient’s chance of survival up to 2 to 3 times.";  // wording of our own
        en[140] = "- You are walking on the street.";
        en[141] = "- You see a lot of people gathering around a person who has suddenly collapsed.";
        en[142] = "- You consider helping, but you hesitate . . .";
        en[143] = "take turns at chest compressions every 2 minutes";  // wording of our own
        en[144] = " which occurs within 5-10 minutes.";
        en[145] = "Sir! sir! Can you hear me?! \n TALK LOUD WITH THE PATIENT!";
        en[146] = "The patient does not respond.";
        en[147] = "The patient is not breathing.";
        en[148] = "The person has no pulse.";
        en[149] = "Could only an ambulance";
        en[150] = "save a person’s life in this situation?";
        en[151] = "Is it possible to overcome your fear";
        en[152] = "of helping a person who seems to be collapsed?";
        en[153] = "If you gather courage,";
        en[154] = "prepare yourself to save a life using your HANDS ONLY!";
        en[155] = "I want to help!";
        en[156] = "Attention!";
        en[157] = "Before starting a rescue, look at the patient. Is the patient moving? Are the eyes moving? Is there any sound? If the answer is yes, the rescue may not be needed.";  // wording of our own
        en[158] = "It is important to try these 3 procedures – check for level of consciousness, breathing and pulse – within 10 SECONDS AT MOST.";
        en[159] = "Congratulations!";
        en[160] = "You have found out the patient is in CARDIAC ARREST.";
        en[161] = "You performed this step and were able to the CALL THE EMERGENCY.";
        en[162] = "Put your ear close to the patient’s mouth.\nWatch whether the chest rises and falls.\nLOOK, LISTEN and FEEL for movement of air.";  // wording of our own
        en[163] = "Before you begin CPR, place the patient totally stretched and check if the patient’s back is on a flat and rigid surface.";
        en[164] = "Give compression exactly between the patient’s nipples. In women, give chest compression in the center of the chest.";
        en[165] = "After each compression, let the chest rise back to its starting position (the zero on the screen) before the next one. Don’t lean on the patient’s chest.";  // wording of our own
        en[166] = "Don’t help if you are at risk of becoming a victim yourself. Look around and CHECK THE SCENE FOR SAFETY!";
        en[167] = "Call 911 or send someone to call 911. ";
        en[168] = "You have just helped us save a life!";
        en[169] = "You performed a CPR, that is, a CARDIOPULMONARY RESUSCITATION";
        en[170] = "- Should you start chest compressions?";
        en[171] = "Memorize the correct number!";
        en[172] = "Kneel beside the patient’s chest. Place the heel of one hand in the middle of the chest and the other hand on top, with your fingers interlaced. Keep your shoulders over your hands and never bend your elbows.";  // wording of our own
        en[173] = "";
        en[174] = "";
        en[175] = "";
        en[176] = "";
        en[177] = "";
        en[178] = "";
        en[179] = "";
        en[180] = "";
        en[181] = "";
        en[182] = "";
        en[183] = "";
        en[184] = "";
        en[185] = "";
        en[186] = "";
        en[187] = "";
        en[188] = "";
        en[189] = "";
        en[190] = "";
        en[191] = "";
        en[192] = "";
        en[193] = "";
        en[194] = "";
        en[195] = "";
        en[196] = "";
        en[197] = "";
        en[198] = "";
        en[199] = "";
    }
}
