using Bystander.Engine;
using Bystander.Game.State;
using Bystander.Game.UI;

namespace Bystander.Game.Street;

/// <summary>
/// Directs the street scene: places the victim, plays the opening, tells one of the two openings
/// (found lying, or the fall seen), opens the assessment after the continue button, and plays the
/// animation of each check done rightly while the interactive elements are hidden.
/// </summary>
public sealed class StreetDirector : Behaviour
{
    public enum GameState
    {
        FirstAnimation = 0,
        ShowingTextEnter = 1,
        ShowingTextEnter2 = 2,
        ShowingTextWait = 3,
        ShowingTextWait2 = 4,
        WaitingForInputEnter1 = 5,
        WaitingForInputEnter2 = 6,
        SeeFallingAnimation = 7,
        WaitForInput = 8,
        StartGame = 9,
        PlayingAnimationEnter = 10,
        PlayingAnimationWait = 11,
        PlayingAnimationExit = 12,
        Busy = 13,
    }

    public SceneObject? m_victim;
    public SceneObject? m_timerOBJ;
    public Animator? m_animator;
    public bool aux;
    public UiText? m_streetName;
    public SceneObject? SpawnPosition;
    public Prefab[] RandomGuyInstantiate = Array.Empty<Prefab>();
    public bool seeFalling;
    public bool gameStart;
    public TimelinePlayer[] m_timelinePlayers = Array.Empty<TimelinePlayer>();
    public int actualAnimation;
    public SceneObject[] initialTexts = Array.Empty<SceneObject>();
    public SceneObject[] initialTexts2 = Array.Empty<SceneObject>();
    public SceneObject? continueButton;
    public SceneObject[] InteractionElements = Array.Empty<SceneObject>();
    public SceneObject? FirstQuestionary;
    public GameState m_gameState = GameState.FirstAnimation;
    public AudioClip? m_audioClipPopup;

    public override void Start()
    {
        var spawn = SpawnPosition!;
        Instantiate(RandomGuyInstantiate[World.PlayThrough.VictimModel], spawn.Position, spawn.Rotation);
        m_gameState = GameState.FirstAnimation;
        m_victim = FindWithTag("Victim");
        m_animator = m_victim?.GetComponent<Animator>();
        if (m_streetName != null) m_streetName.Text = World.PlayThrough.StreetName;
        seeFalling = World.PlayThrough.Scenario.FallSeen;
        SetIntecactiveFalse();
        FirstQuestionary?.SetActive(false);
        StartSequence(StartGame(3f));
    }

    private IEnumerator<Wait> StartGame(float time)
    {
        m_gameState = GameState.Busy;
        yield return Wait.ForSeconds(time);
        Timeline(0).Play();
        yield return Wait.ForSeconds(1f);
        gameStart = true;
        m_gameState = seeFalling ? GameState.SeeFallingAnimation : GameState.ShowingTextEnter;
    }

    private IEnumerator<Wait> ShowText() => ShowSeries(initialTexts, GameState.ShowingTextWait);

    private IEnumerator<Wait> ShowText2() => ShowSeries(initialTexts2, GameState.ShowingTextWait2);

    private IEnumerator<Wait> ShowSeries(SceneObject[] texts, GameState then)
    {
        m_gameState = GameState.Busy;
        foreach (var text in texts)
        {
            yield return Wait.ForSeconds(1f);
            text.SetActive(true);
            PlayPopUp();
        }
        continueButton?.SetActive(true);
        m_gameState = then;
    }

    public override void Update()
    {
        if (Input.GetKeyDown(Key.F1)) LoadScene(5);
        if (Input.GetKeyDown(Key.F2)) LoadScene(4);

        AnimatorUpdate();

        if (m_gameState == GameState.ShowingTextEnter) StartSequence(ShowText());
        if (m_gameState == GameState.ShowingTextEnter2 && !VictimIsFalling()) StartSequence(ShowText2());
        if (m_gameState == GameState.ShowingTextWait && ContinuePressed()) m_gameState = GameState.WaitingForInputEnter1;
        if (m_gameState == GameState.ShowingTextWait2 && ContinuePressed()) m_gameState = GameState.WaitingForInputEnter2;
        if (m_gameState == GameState.SeeFallingAnimation)
        {
            Timeline(5).Play();
            m_gameState = GameState.ShowingTextEnter2;
            return;
        }
        if (m_gameState == GameState.WaitingForInputEnter1)
        {
            SetAll(initialTexts, false);
            continueButton?.SetActive(false);
            m_gameState = GameState.StartGame;
        }
        if (m_gameState == GameState.WaitingForInputEnter2)
        {
            SetAll(initialTexts2, false);
            continueButton?.SetActive(false);
            m_gameState = GameState.StartGame;
            m_victim?.GetComponent<VictimFall>()?.ChangeAnimation();
        }
        if (m_gameState == GameState.StartGame)
        {
            Timeline(1).Play();
            m_gameState = GameState.WaitForInput;
            m_timerOBJ?.SetActive(true);
        }
        if (m_gameState == GameState.WaitForInput && !Timeline(1).IsPlaying && !aux)
        {
            SetInteractiveActive();
            FirstQuestionary?.SetActive(true);
            aux = true;
        }
        if (m_gameState == GameState.PlayingAnimationEnter)
        {
            Timeline(actualAnimation).Play();
            m_gameState = GameState.PlayingAnimationWait;
        }
        if (m_gameState == GameState.PlayingAnimationWait)
        {
            if (Timeline(actualAnimation).IsPlaying) return;
            m_gameState = GameState.PlayingAnimationExit;
        }
        if (m_gameState == GameState.PlayingAnimationExit)
        {
            SetInteractiveActive();
            m_gameState = GameState.WaitForInput;
        }
    }

    public void AnimatorUpdate()
    {
        if (m_animator == null) return;
        m_animator.SetBool("SeeFalling", seeFalling);
        m_animator.SetBool("GameStart", gameStart);
    }

    public void SetInteractiveActive() => SetAll(InteractionElements, true);

    public void SetIntecactiveFalse() => SetAll(InteractionElements, false);

    public void PlayPopUp() => Cue.Effect(World, m_audioClipPopup);

    /// <summary>After a right check <paramref name="i"/>: hide what the player may touch and play that check's animation.</summary>
    public void ChoosedOption(int i)
    {
        SetIntecactiveFalse();
        if (i >= 0 && i <= 2) actualAnimation = i + 2;
        m_gameState = GameState.PlayingAnimationEnter;
    }

    public void SetPoints(int i, int j) => World.PlayThrough.CategoryPoints[i] += j;

    private TimelinePlayer Timeline(int i) => m_timelinePlayers[i];

    private bool VictimIsFalling() => m_victim?.GetComponent<VictimFall>()?.isFalling ?? false;

    private bool ContinuePressed()
    {
        var button = continueButton?.GetComponent<PressButton>();
        if (button == null || !button.HasPress) return false;
        button.TakePress();
        return true;
    }

    private static void SetAll(SceneObject[] objects, bool active)
    {
        foreach (var o in objects) o.SetActive(active);
    }
}
