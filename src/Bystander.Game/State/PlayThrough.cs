namespace Bystander.Game.State;

/// <summary>
/// What the running game keeps across scene changes: the player's settings, this play-through's
/// scenario, its category points and maxima, its clock and where the loading screen goes next.
/// One per world (see <see cref="WorldPlayThrough"/>), so two games in one process never share it.
/// </summary>
public sealed class PlayThrough
{
    /// <summary>Street assessment, dispatcher, compressions, ambulance team, using the defibrillator: the report's rows.</summary>
    public const int Categories = 5;

    public const int Portuguese = 0, English = 1;

    /// <summary>0 Portuguese, 1 English: an index, as the text tables and labels use it.</summary>
    public int Language { get; set; }

    public bool SoundOn { get; set; }

    /// <summary>The course the player trains as: which checks the street asks for and which questions follow.</summary>
    public Courses.Course Course { get; set; } = Courses.Course.Default;

    /// <summary>The region the emergency number and "Learn More" follow; until the player picks one, the language's own.</summary>
    public Region Region
    {
        get => _region ?? Region.DefaultFor(Language);
        set => _region = value;
    }

    /// <summary>The player (or the command line) picked the region; otherwise it follows the language.</summary>
    public bool RegionChosen => _region != null;

    /// <summary>Picks the region, or with null lets it follow the language again.</summary>
    public void ChooseRegion(Region? region) => _region = region;

    private Region? _region;

    /// <summary>The compression trainer beats time at 110 a minute; on unless the player turns it off.</summary>
    public bool MetronomeOn { get; set; } = true;

    /// <summary>A practice run as a test: no meters, coaching, marks or beat until the end.</summary>
    public bool PracticeTest { get; set; }

    /// <summary>How long a practice's exercise runs: 50 s, or two minutes as a rescuer's turn.</summary>
    public float PracticeSeconds { get; set; } = Cpr.CompressionSession.DefaultExerciseSeconds;

    /// <summary>What a compression run must reach to pass; an instructor may set another.</summary>
    public Cpr.PassMark PassMark { get; set; } = Cpr.PassMark.Default;

    /// <summary>
    /// Game time of the player's first choice in the street's assessment, from which a whole
    /// play-through's time to the first compression runs; null before it (and in a practice).
    /// </summary>
    public double? FirstChoiceAt { get; set; }

    /// <summary>The menu's first start has applied its defaults (or the command line did it for it).</summary>
    public bool SettingsApplied { get; set; }

    /// <summary>The persistent menu tune is already playing, so a return to the menu does not start a second one.</summary>
    public bool MenuMusicPlaying { get; set; }

    /// <summary>The build index the loading screen opens.</summary>
    public int NextScene { get; set; }

    /// <summary>A teaching or safety pop-up is open in the street.</summary>
    public bool PopupOpen { get; set; }

    private int[] _categoryPoints = new int[Categories];
    private int[] _categoryMaxima = new int[Categories];

    /// <summary>Points per category.</summary>
    public int[] CategoryPoints
    {
        get => _categoryPoints;
        set
        {
            _categoryPoints = value;
            PointsStarted = true;
        }
    }

    /// <summary>The most each category can earn in this scenario.</summary>
    public int[] CategoryMaxima
    {
        get => _categoryMaxima;
        set
        {
            _categoryMaxima = value;
            PointsStarted = true;
        }
    }

    /// <summary>The points have been started by the game's systems (or by a draw that ran without them); automation reports none before.</summary>
    public bool PointsStarted { get; private set; }

    /// <summary>Fresh zeroed points and maxima.</summary>
    public void StartPoints()
    {
        CategoryPoints = new int[Categories];
        CategoryMaxima = new int[Categories];
    }

    public int ClockMinutes { get; set; }

    public int ClockSeconds { get; set; }

    public Scenario Scenario { get; set; } = Scenario.NotDrawn;

    /// <summary>What the next draws keep fixed, as an instructor set it; random by default.</summary>
    public CaseChoice CaseChoice { get; set; } = CaseChoice.Random;

    /// <summary>A whole play-through or a compression practice; the menu sets it, the draw, the trainer and the report follow it.</summary>
    public PlayMode Mode { get; set; } = PlayMode.Play;

    /// <summary>The player has been through the trainer's tutorial once (in this run or an earlier one), so it may be skipped.</summary>
    public bool TutorialSeen
    {
        get
        {
            if (_seenInHistory is { } ask)
            {
                _seenInHistory = null;
                _tutorialSeen |= ask();
            }
            return _tutorialSeen;
        }
        set
        {
            // Once set, what the history says no longer matters.
            _seenInHistory = null;
            _tutorialSeen = value;
        }
    }

    private bool _tutorialSeen;
    private Func<bool>? _seenInHistory;

    /// <summary>Asked once, when <see cref="TutorialSeen"/> is first wanted: whether the history shows compressions from an earlier run.</summary>
    public void SeenInHistory(Func<bool> ask) => _seenInHistory = ask;

    /// <summary>Where finished results are kept; null keeps none.</summary>
    public History.IResultsStore? Results { get; set; }

    /// <summary>Who is playing, as they gave it before the play; kept with every result, and offered again next time.</summary>
    public string Trainee { get; set; } = "";

    /// <summary>The instructor's class code the trainee gave; empty outside a class.</summary>
    public string ClassCode { get; set; } = "";

    /// <summary>The class code the instructor set on this machine; while there is one, every start asks who is training.</summary>
    public string InstructorClassCode { get; set; } = "";

    /// <summary>The scene the trainee screen goes on to: the play's first, the menu or the class view.</summary>
    public int TraineeReturn { get; set; } = 1;

    /// <summary>The shared results database the settings name (postgresql://…); empty keeps results on this machine only.</summary>
    public string ResultsAddress { get; set; } = "";

    /// <summary>Makes the printable pages; null where the host brings no document library.</summary>
    public History.IResultPrinter? Printer { get; set; }

    /// <summary>The share of each category's points a result needs to pass, 0 to 1: the course's mark beside the compressions'.</summary>
    public float CategoryShare { get; set; } = History.CoursePassMark.DefaultCategoryShare;

    /// <summary>The mark the instructor set for the course; the report, the class view and the exports judge by it.</summary>
    public History.CoursePassMark CourseMark => new() { Compressions = PassMark, CategoryShare = CategoryShare };

    /// <summary>The trainee screen asks the instructor for the class code, not a trainee for their name.</summary>
    public bool TraineeInstructor { get; set; }

    /// <summary>A draw started this play-through and its result is not kept yet; a start straight into a scene keeps none.</summary>
    public bool ResultPending { get; set; }

    /// <summary>Which of the three victims this play-through shows.</summary>
    public int VictimModel { get; set; }

    /// <summary>The victim of this play-through is a woman: the call and the questions say "she" and "Ma'am".</summary>
    public bool VictimIsWoman => Content.Characters.Victims.IsWoman(VictimModel);

    /// <summary>The checks and questions answered wrong at the first try, in the order they were met; the report lists them.</summary>
    public List<ReviewItem> Review { get; } = new();

    /// <summary>Notes a first mistake at the step <paramref name="item"/> names; a step already noted stays as it was first noted.</summary>
    public void NoteMistake(ReviewItem item)
    {
        if (!Review.Exists(r => r.Category == item.Category && r.Key == item.Key)) Review.Add(item);
    }

    /// <summary>The street named in the call, in the language of the draw.</summary>
    public string StreetName { get; set; } = "";

    /// <summary>The report plays its result sound once per play-through.</summary>
    public bool FanfarePending { get; set; }

    /// <summary>The last compression exercise of this play-through, which the report's debrief reads; null before one.</summary>
    public Cpr.CompressionSession? Compressions { get; set; }

    /// <summary>Someone was sent for the defibrillator in this play-through (at the call, or by the practice's setting).</summary>
    public bool AedSent { get; set; }

    /// <summary>The person was turned onto the side in this play-through, the recovery position done to its last step; the ambulance team asks.</summary>
    public bool PutOnSide { get; set; }

    /// <summary>The defibrillator of this play-through's compressions, from the moment they start with one on its way; null when none was sent.</summary>
    public Aed.AedUnit? Aed { get; set; }

    /// <summary>"Practise compressions" brings a defibrillator too; a setting, off unless the player turns it on.</summary>
    public bool AedInPractice { get; set; }

    /// <summary>The text tables' start-up step has run; until then every text reads "".</summary>
    public bool TextsReady { get; set; }

    /// <summary>Sets the scenario directly, for practice starts and tests that need one scenario.</summary>
    public void SetScenario(bool fallSeen, bool responsive, bool pulse, BreathingState breathing) =>
        Scenario = new Scenario(fallSeen, responsive, pulse, breathing);

    /// <summary>Text <paramref name="index"/> in the chosen language: English unless the language is 0; "" for an index outside the tables or before they are ready.</summary>
    public string Text(int index)
    {
        if (!TextsReady) return "";
        var table = Language != Portuguese ? TextTables.English : TextTables.Portuguese;
        if (index < 0 || index >= table.Count) return "";
        return TeachingTexts.ForVictim(index, Language, VictimIsWoman) ?? Region.TableEntry(index, Language) ?? table[index] ?? "";
    }
}
