using Bystander.Engine;
using Bystander.Game.State;

namespace Bystander.Game.UI;

/// <summary>
/// A pop-up panel with a continue button: while up it keeps objects hidden and reveals others one by
/// one; on continue it rearranges the scene, may start a clock, narrate or change scene, and hides itself.
/// </summary>
public sealed class PopupSequencer : Behaviour
{
    public SceneObject? TitleBG;
    public SceneObject? Title1;
    public SceneObject? Title2;
    public int TitleIndex1;
    public int TitleIndex2;
    public bool desactivateTitleOnStart;
    public bool changeTitleOnContinue;
    public SceneObject? ContinueButtom;
    public SceneObject[] ObjectsToShow = Array.Empty<SceneObject>();
    public SceneObject[] ObjectsToHide = Array.Empty<SceneObject>();
    public bool HideOnUpdate;
    public bool keepHidenObjectsHide;
    public bool alreadyplay;
    public bool playAudio;
    public AudioClip? audioClip;
    public bool ChangeScene;
    public int SceneIndex;
    public bool StartTimer;
    public SceneObject? m_timer;
    public SceneObject[] SpawnOnActive = Array.Empty<SceneObject>();
    public float TimeDiference;

    public override void Start()
    {
        World.PlayThrough.PopupOpen = true;
        if (SpawnOnActive.Length > 0) StartSequence(ShowObj());
        if (desactivateTitleOnStart)
        {
            TitleBG?.SetActive(false);
            SetText(Title1, "");
            SetText(Title2, "");
        }
        SetAll(ObjectsToHide, false);
    }

    private IEnumerator<Wait> ShowObj()
    {
        for (int i = 0; i < SpawnOnActive.Length; i++)
        {
            yield return Wait.ForSeconds(TimeDiference);
            SpawnOnActive[i].SetActive(true);
        }
    }

    public override void Update()
    {
        if (HideOnUpdate) SetAll(ObjectsToHide, false);
        var button = ContinueButtom?.GetComponent<PressButton>();
        if (button == null || !button.CanUseMe) return;
        button.Use();
        SetAll(ObjectsToShow, true);
        if (!keepHidenObjectsHide) SetAll(ObjectsToHide, true);
        if (changeTitleOnContinue)
        {
            TitleBG?.SetActive(true);
            SetText(Title1, World.PlayThrough.Text(TitleIndex1));
            SetText(Title2, World.PlayThrough.Text(TitleIndex2));
        }
        if (StartTimer && m_timer != null)
        {
            var timer = m_timer.GetComponent<ElapsedClock>();
            if (timer != null) timer.startTimer = true;
        }
        if (playAudio && !alreadyplay)
        {
            alreadyplay = true;
            PlayPersistent();
        }
        if (ChangeScene) SceneChanger();
        Owner.SetActive(false);
        World.PlayThrough.PopupOpen = false;
    }

    public void PlayPersistent() => Cue.Persistent(World, audioClip);

    public void SceneChanger()
    {
        World.PlayThrough.NextScene = SceneIndex;
        LoadScene(3);
    }

    private static void SetAll(SceneObject[] objects, bool active)
    {
        foreach (var o in objects) o?.SetActive(active);
    }

    private static void SetText(SceneObject? o, string text)
    {
        var t = o?.GetComponent<UiText>();
        if (t != null) t.Text = text;
    }
}
