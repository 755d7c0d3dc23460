/*
 * Holds fixed wording and picks the Portuguese or English half of it. Prompts and report lines sit
 * in private tables, reached through Subtitle and ReviewLine, which turn an enum's number into a
 * row. Labels are public pairs that a caller hands to Pick, as AedSending does when it starts.
 * These three lookups share Index, so they agree on which half a language number means.
 */
namespace Bystander.Game.Aed;

/// <summary>
/// The defibrillator's texts in both languages, Portuguese first: its subtitles (the same words its
/// voice says, kept beside tools/voice/prompts.tsv), the labels of its sequence, the call that sends
/// for it, and the report's category with a line for each step missed.
/// </summary>
public static class AedTexts
{
    /// <summary>
    /// A row's position is the numeric value of its AedPrompt, so a row inserted or moved here
    /// without the same change in the enum puts the wrong words under a prompt. AedUnit.Prompt
    /// starts at the enum's zero value, so row 0 has to exist for a lookup made before the device
    /// has spoken.
    /// </summary>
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

    /// <summary>
    /// In each pair the order is fixed, Portuguese at 0 and English at 1, because Index returns
    /// those positions; a swapped pair would compile and show the wrong language.
    /// </summary>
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
    public static readonly string[] PracticeSetting = { "Incluir o DEA", "Include the AED" };

    /// <summary>
    /// These carry both languages in one value instead of going through Pick, so whoever receives
    /// them chooses the language later.
    /// </summary>
    public static readonly State.LocalText RhythmRow = new("O DEA encontra", "The AED finds");
    public static readonly State.LocalText ShockableRhythm = new("Ritmo chocável", "A shockable rhythm");
    public static readonly State.LocalText NonShockableRhythm = new("Ritmo não chocável", "No shockable rhythm");

    // One line per step for the report's "To review", Portuguese then English.
    private static readonly string[][] Review =
    {
        new[] { "Peça um desfibrilador assim que suspeitar de parada cardíaca: mande alguém buscá-lo.",
                "Send someone for a defibrillator as soon as you suspect cardiac arrest." },
        new[] { "Uma pá abaixo da clavícula direita e a outra no lado esquerdo, abaixo da axila (ou frente e costas).",
                "One pad below the right collarbone, the other on the left side below the armpit (or front and back)." },
        new[] { "Ninguém toca na vítima enquanto o DEA analisa ou aplica o choque.",
                "Nobody touches the patient while the AED analyses or shocks." },
        new[] { "Pressione o botão de choque quando o DEA pedir, e só então.",
                "Press the shock button when the AED asks, and only then." },
        new[] { "Volte às compressões logo após o choque ou o aviso: a pausa deve ficar abaixo de 10 s.",
                "Go back to compressions at once after the shock or the prompt: keep the pause under 10 s." },
    };

    public static string Subtitle(AedPrompt prompt, int language) => Subtitles[(int)prompt][Index(language)];

    /// <summary>
    /// AedStep numbers its members explicitly to match the rows: Pause is 4, so with language 1 it
    /// gives "Go back to compressions at once…". That row spells out 10 s as text and does not
    /// follow AedUnit.PauseLimitSeconds, so change the two together.
    /// </summary>
    public static string ReviewLine(AedStep step, int language) => Review[(int)step][Index(language)];

    public static string Pick(string[] pair, int language) => pair[Index(language)];

    /// <summary>
    /// Only 1 selects English; any other number falls back to Portuguese, which keeps the index
    /// within a two-entry pair.
    /// </summary>
    private static int Index(int language) => language == 1 ? 1 : 0;
}
