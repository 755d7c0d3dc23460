using Bystander.Engine;

namespace Bystander.Game.State;

/// <summary>
/// Draws the scenario of a new play-through when the first-load scene is created, derives whether
/// chest compressions are needed, resets points, maxima and clock, and loads the street scene.
/// </summary>
public sealed class FirstLoad : Behaviour
{
    public string[] _streetNamesPT = Array.Empty<string>();
    public string[] _streetNamesEN = Array.Empty<string>();
    public static string ChoosedStreet = "";
    public static bool playfanfere;
    public bool forcePersonStatus;
    public int _personStatus;
    public static int PersonStatus { get; private set; }
    public bool forceResponsive;
    public bool _responsive;
    public static bool Responsive { get; private set; }
    public bool forcePulse;
    public bool _pulse;
    public static bool Pulse { get; private set; }
    public bool forceBreathing;
    public int _breathing;
    public static int Breathing { get; private set; }
    public bool WorstScenario;
    public static bool NeedRCP;
    public SceneObject? loadManager;

    public override void Awake()
    {
        loadManager = Find("LoadManager");
        playfanfere = true;
        RandomStart();
        CreatePublicDataCopy();
        CheckRCPNeed();
        ClearPoints();
        SetMaxPoints();
        StartLevel();
    }

    private void RandomStart()
    {
        var streets = GlobalScript.Language == 0 ? _streetNamesPT : _streetNamesEN;
        // An empty list is an authoring fault; draw nothing from it rather than fail the scene.
        if (streets.Length > 0) ChoosedStreet = streets[Random.Range(0, streets.Length)];
        if (!forcePersonStatus) _personStatus = Random.Range(0, 2);
        if (WorstScenario)
        {
            _pulse = false;
            _responsive = false;
            _breathing = 0;
        }
        else
        {
            if (!forceResponsive) _responsive = RandomBool();
            if (!forcePulse) _pulse = RandomBool();
            if (!forceBreathing) _breathing = Random.Range(0, 3);
        }
        GlobalScript.RandomModel = Random.Range(0, 3);
    }

    private bool RandomBool() => Random.Range(0, 2) != 0;

    private void CreatePublicDataCopy()
    {
        PersonStatus = _personStatus;
        Responsive = _responsive;
        Pulse = _pulse;
        Breathing = _breathing;
    }

    private void CheckRCPNeed() => NeedRCP = NeedsCompressions(_responsive, _pulse, _breathing);

    /// <summary>Compressions are needed without a response and a pulse, unless the victim breathes normally.</summary>
    private static bool NeedsCompressions(bool responsive, bool pulse, int breathing) =>
        !responsive && !pulse && (breathing == 0 || breathing == 1);

    private static void ClearPoints()
    {
        // The menu scene creates the arrays; a practice start that skipped it must not fault here.
        GlobalScript.ScenesPont ??= new int[4];
        GlobalScript.ScenesPontMax ??= new int[4];
        for (int i = 0; i < GlobalScript.ScenesPont.Length; i++) GlobalScript.ScenesPont[i] = 0;
    }

    private static void SetMaxPoints()
    {
        GlobalScript.ScenesPontMax[0] = 40;
        GlobalScript.ScenesPontMax[1] = 70;
        GlobalScript.ScenesPontMax[2] = NeedRCP ? 50 : 0;
        GlobalScript.ScenesPontMax[3] = 40;
    }

    private void StartLevel()
    {
        GlobalScript.GlobalSeconds = 0;
        GlobalScript.GlobalMinutes = 0;
        GlobalScript.NextScene = 2;
        loadManager?.GetComponent<LoadScene>()?.LoadLevel();
    }

    /// <summary>Sets the published scenario directly, for practice starts and tests that need one scenario.</summary>
    public static void SetScenario(int personStatus, bool responsive, bool pulse, int breathing)
    {
        PersonStatus = personStatus;
        Responsive = responsive;
        Pulse = pulse;
        Breathing = breathing;
        NeedRCP = NeedsCompressions(responsive, pulse, breathing);
    }

    public static void ResetStatics()
    {
        ChoosedStreet = "";
        playfanfere = false;
        PersonStatus = 0;
        Responsive = false;
        Pulse = false;
        Breathing = 0;
        NeedRCP = false;
    }
}
