namespace Bystander.Game.Aed;

/// <summary>
/// The defibrillator's texts in both languages, Portuguese first: its subtitles (the same words its
/// voice says, kept beside tools/voice/prompts.tsv), the labels of its sequence, the call that sends
/// for it, and the report's category with a line for each step missed.
/// </summary>
public static class AedTexts
{
    private static readonly string[][] Subtitles =
    {
        new[] { "", "" },
        new[] { "Descubra o peito da vítima.", "Bare the patient's chest." },
        new[] { "Cole as pás no peito nu, como mostram as figuras.", "Attach the pads to the bare chest, as the pictures show." },
        new[] { "Analisando o ritmo cardíaco. Não toque na vítima.", "Analysing heart rhythm. Do not touch the patient." },
        new[] { "Não toque na vítima!", "Do not touch the patient!" },
        new[] { "Choque recomendado. Afastem-se. Pressione o botão que pisca.", "Shock advised. Stand clear. Press the flashing button." },
        new[] { "Choque aplicado.", "Shock delivered." },
        new[] { "Choque não recomendado. Inicie a RCP.", "No shock advised. Start CPR." },
        new[] { "Inicie as compressões agora.", "Start compressions now." },
    };

    public static readonly string[] Device = { "DEA", "AED" };
    public static readonly string[] Category = { "Uso do DEA", "Using the AED" };
    public static readonly string[] SendForIt = { "Você, por favor, traga o desfibrilador da farmácia!", "You, please fetch the defibrillator from the pharmacy!" };
    public static readonly string[] SendForItButton = { "Pedir o desfibrilador (DEA)", "Send for the defibrillator (AED)" };
    public static readonly string[] PublicSign = { "DEA", "AED" };
    public static readonly string[] Arrives = { "Aqui está o desfibrilador!", "Here is the defibrillator!" };
    public static readonly string[] OnComing = { "O desfibrilador está a caminho…", "The defibrillator is on its way…" };
    public static readonly string[] SwitchOn = { "Ligar o DEA", "Switch the AED on" };
    public static readonly string[] BareChestButton = { "Descobrir o peito", "Bare the chest" };
    public static readonly string[] DragPads = { "Arraste cada pá para o lugar que a figura mostra.", "Drag each pad to the place its picture shows." };
    public static readonly string[] KeepCompressing = { "Continue as compressões (barra de espaço) enquanto prepara o DEA.", "Keep compressing (space bar) while you get the AED ready." };
    public static readonly string[] Shock = { "Choque", "Shock" };
    private static readonly string[] PracticeStates = { "Com DEA ✗", "Com DEA ✓", "With AED ✗", "With AED ✓" };

    public static readonly State.LocalText RhythmRow = new("O DEA encontra", "The AED finds");
    public static readonly State.LocalText ShockableRhythm = new("Ritmo chocável", "A shockable rhythm");
    public static readonly State.LocalText NonShockableRhythm = new("Ritmo não chocável", "No shockable rhythm");

    // The report row's sentence: full marks, from half, below half.
    private static readonly string[][] Sentences =
    {
        new[] { "Parabéns: você seguiu cada instrução do DEA, com uma pausa curta.", "Well done: you followed each of the AED's prompts, with a short pause." },
        new[] { "Bom, mas siga cada instrução do DEA e mantenha a pausa curta.", "Good, but follow each of the AED's prompts and keep the pause short." },
        new[] { "Peça um DEA logo, cole as pás e siga as instruções dele.", "Send for an AED at once, attach the pads and follow its prompts." },
    };

    public static string Sentence(int level, int language) => Sentences[Math.Clamp(level, 0, 2)][Index(language)];

    // What each step asks, for the report's "To review", Portuguese then English.
    private static readonly string[][] Questions =
    {
        new[] { "Pedir um desfibrilador", "Sending for a defibrillator" },
        new[] { "Onde vão as pás", "Where the pads go" },
        new[] { "Durante a análise e o choque", "While it analyses and shocks" },
        new[] { "O botão de choque", "The shock button" },
        new[] { "A pausa nas compressões", "The pause in compressions" },
    };

    private static readonly string[][] Answers =
    {
        new[] { "Mande alguém buscar o DEA na hora da chamada", "Send someone for the AED at the call" },
        new[] { "Abaixo da clavícula direita e no lado esquerdo, abaixo da axila", "Below the right collarbone and on the left side below the armpit" },
        new[] { "Ninguém toca na vítima", "Nobody touches the patient" },
        new[] { "Pressionar quando o DEA pede, e só então", "Press it when the AED asks, and only then" },
        new[] { "Voltar às compressões logo", "Back to compressions at once" },
    };

    public static string Question(AedStep step, int language) => Questions[(int)step][Index(language)];

    public static string Answer(AedStep step, int language) => Answers[(int)step][Index(language)];

    // Why, one line per step for the report's "To review", Portuguese then English.
    private static readonly string[][] Review =
    {
        new[] { "um choque nos primeiros minutos dá a melhor chance de sobreviver, e buscar o DEA leva minutos",
                "a shock in the first minutes gives the best chance of survival, and fetching the AED takes minutes" },
        new[] { "assim o choque atravessa o coração (frente e costas também serve)",
                "so the shock crosses the heart (front and back works too)" },
        new[] { "um toque atrapalha a análise e quem toca leva o choque",
                "a touch spoils the analysis, and whoever touches is shocked too" },
        new[] { "o DEA decide se o ritmo pede choque; apertar sem o pedido não ajuda",
                "the AED judges whether the rhythm needs a shock; pressing unasked does nothing good" },
        new[] { "cada segundo sem compressões tira sangue do cérebro: a pausa fica abaixo de 10 s",
                "every second without compressions starves the brain: keep the pause under 10 s" },
    };

    // What the device's small screen reads in each phase, Portuguese then English.
    private static readonly string[][] Screen =
    {
        new[] { "", "" },
        new[] { "DEA", "AED" },
        new[] { "Peito", "Chest" },
        new[] { "Pás", "Pads" },
        new[] { "Analisando…", "Analysing…" },
        new[] { "CHOQUE", "SHOCK" },
        new[] { "Choque!", "Shock!" },
        new[] { "Sem choque", "No shock" },
        new[] { "RCP", "CPR" },
        new[] { "RCP", "CPR" },
    };

    /// <summary>The practice's switch with its state, as the beat's switch shows its own.</summary>
    public static string PracticeSetting(bool on, int language) => PracticeStates[Index(language) * 2 + (on ? 1 : 0)];

    private static readonly string[] HandsOffAnalysing = { "Mãos fora: o DEA está analisando", "Hands off: the AED is analysing" };
    private static readonly string[] HandsOffShock = { "Afastem-se: ninguém toca na vítima", "Stand clear: nobody touches the patient" };

    /// <summary>The coaching line while the device holds compressions off.</summary>
    public static string HandsOff(AedPhase phase, int language) => Pick(phase == AedPhase.Analysing ? HandsOffAnalysing : HandsOffShock, language);

    public static string ScreenWord(AedPhase phase, int language) => Screen[(int)phase][Index(language)];

    public static string Subtitle(AedPrompt prompt, int language) => Subtitles[(int)prompt][Index(language)];

    public static string Why(AedStep step, int language) => Review[(int)step][Index(language)];

    public static string Pick(string[] pair, int language) => pair[Index(language)];

    private static int Index(int language) => language == 1 ? 1 : 0;
}
