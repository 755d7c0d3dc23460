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
    public enum QuestionType
    {
        Normal = 0,
        isResponsive = 1,
        isAwake = 2,
        whatsHappened = 3,
        performedCPR = 4,
        StreetName = 5,
        isBreathing = 6,
        hasPulse = 7,
        End = 8,
        NeedRCP = 9,
    }

    public bool useIndexQuestions;
    public bool useIndexTitles;
    public bool CanEarnPoints;
    public int SCENELOADERONTHEEND;
    public int QuestionLine1Index;
    public string QuestionLine1 = "";
    public int QuestionLine2Index;
    public string QuestionLine2 = "";
    public int[] DataBaseIndex = Array.Empty<int>();
    public string[] OptionsText = Array.Empty<string>();
    public SceneObject?[] OptionNextQuestion = Array.Empty<SceneObject?>();
    public int InformativeIndex;
    public bool isInformative;
    public string InformativeText = "";
    public bool WorthPoints;
    public int CorrectAnswer;
    public bool playAudio;
    public AudioClip? audioClip;
    public bool SpawnObj;
    public SceneObject? ObjtoSpawn;
    public bool TurnThisOff;
    public QuestionType m_QuestionType;

    public string _QuestionLine1 => QuestionLine1;

    public string _QuestionLine2 => QuestionLine2;

    public string[] _OptionText => OptionsText;

    public SceneObject?[] _OptionNextQuestion => OptionNextQuestion;

    public bool _isInformative => isInformative;

    public string _InformativeText => InformativeText;

    public bool _WorthPoints => WorthPoints;

    public int _CorrectAnswer => CorrectAnswer;

    public bool _playAudio => playAudio;

    public AudioClip? _audioClip => audioClip;

    public bool _spawnObj => SpawnObj;

    public SceneObject? _ObjtoSpawn => ObjtoSpawn;

    public bool _TurnThisOff => TurnThisOff;

    public override void Start()
    {
        CanEarnPoints = true;
        CheckOptionText();
        if (m_QuestionType == QuestionType.Normal) return;
        CorrectAnswer = m_QuestionType switch
        {
            QuestionType.isResponsive => World.PlayThrough.Scenario.Responsive ? 0 : 1,
            QuestionType.isAwake => World.PlayThrough.Scenario.FallSeen ? 0 : 1,
            QuestionType.whatsHappened => World.PlayThrough.Scenario.FallSeen ? 0 : 1,
            QuestionType.StreetName => CheckStreetName(),
            QuestionType.isBreathing => World.PlayThrough.Scenario.Breathing == 2 ? 0 : 1,
            QuestionType.hasPulse => World.PlayThrough.Scenario.Pulse ? 0 : 1,
            QuestionType.NeedRCP => World.PlayThrough.Scenario.NeedsCompressions ? 0 : 1,
            _ => CorrectAnswer,
        };
    }

    /// <summary>Puts the texts of the current language in place of the authored ones, where the node asks for it.</summary>
    public void CheckOptionText()
    {
        if (useIndexQuestions)
            for (int k = 0; k < OptionsText.Length; k++) OptionsText[k] = World.PlayThrough.Text(DataBaseIndex[k]);
        if (useIndexTitles)
        {
            QuestionLine1 = World.PlayThrough.Text(QuestionLine1Index);
            QuestionLine2 = World.PlayThrough.Text(QuestionLine2Index);
        }
        // An explanation always comes from the tables, so both languages always have one.
        if (isInformative) InformativeText = World.PlayThrough.Text(InformativeIndex);
    }

    /// <summary>
    /// The option that names this play-through's street, compared exactly as written (the street
    /// was drawn in the language of that moment); the last match wins, and none keeps the authored answer.
    /// </summary>
    public int CheckStreetName()
    {
        for (int i = 0; i < OptionsText.Length; i++)
            if (string.Equals(OptionsText[i], World.PlayThrough.StreetName, StringComparison.Ordinal)) CorrectAnswer = i;
        return CorrectAnswer;
    }

    /// <summary>Ends the dialogue here: the scene this node names follows, through the loading scene.</summary>
    public void SceneChanger()
    {
        World.PlayThrough.NextScene = SCENELOADERONTHEEND;
        LoadScene(3);
    }
}
