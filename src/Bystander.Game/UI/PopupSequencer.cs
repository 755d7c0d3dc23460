using Bystander.Engine;
using Bystander.Game.State;

namespace Bystander.Game.UI;

/// <summary>
/// A pop-up panel with a continue button: while up it keeps objects hidden and reveals others one by
/// one; on continue it rearranges the scene, may start a clock, narrate or change scene, and hides itself.
/// </summary>
public sealed class PopupSequencer : Behaviour
{
    private bool _narrated;

    public SceneObject? TitleBackground { get; set; }

    public SceneObject? FirstTitle { get; set; }

    public SceneObject? SecondTitle { get; set; }

    /// <summary>The text-table entries the two titles show on continue, with their background; none leaves them.</summary>
    public (int First, int Second)? TitlesOnContinue { get; set; }

    /// <summary>Hides the title background and empties both titles when the pop-up opens.</summary>
    public bool ClearsTitlesOnStart { get; set; }

    public SceneObject? ContinueButton { get; set; }

    public SceneObject[] ShownOnContinue { get; set; } = Array.Empty<SceneObject>();

    /// <summary>Hidden when the pop-up opens and shown again on continue, unless <see cref="KeepsHiddenAfterContinue"/>.</summary>
    public SceneObject[] HiddenWhileOpen { get; set; } = Array.Empty<SceneObject>();

    /// <summary>Hides <see cref="HiddenWhileOpen"/> again every frame, whatever else shows them.</summary>
    public bool HidesEveryFrame { get; set; }

    public bool KeepsHiddenAfterContinue { get; set; }

    /// <summary>Played on the persistent player at the first continue; none says nothing.</summary>
    public AudioClip? Narration { get; set; }

    /// <summary>The scene moved on to through the loading scene on continue; none stays.</summary>
    public int? NextScene { get; set; }

    /// <summary>The object whose elapsed clock starts on continue; none starts no clock.</summary>
    public SceneObject? Clock { get; set; }

    /// <summary>Revealed one by one while the pop-up is up, <see cref="RevealInterval"/> seconds apart.</summary>
    public SceneObject[] RevealedInTurn { get; set; } = Array.Empty<SceneObject>();

    public float RevealInterval { get; set; }

    /// <summary>The narration has played (or, with sound off, been spent); it never plays twice.</summary>
    public bool HasNarrated => _narrated;

    public override void Start()
    {
        World.PlayThrough.PopupOpen = true;
        if (RevealedInTurn.Length > 0) StartSequence(RevealInTurn());
        if (ClearsTitlesOnStart)
        {
            TitleBackground?.SetActive(false);
            SetText(FirstTitle, "");
            SetText(SecondTitle, "");
        }
        SetAll(HiddenWhileOpen, false);
    }

    private IEnumerator<Wait> RevealInTurn()
    {
        for (int i = 0; i < RevealedInTurn.Length; i++)
        {
            yield return Wait.ForSeconds(RevealInterval);
            RevealedInTurn[i].SetActive(true);
        }
    }

    public override void Update()
    {
        if (HidesEveryFrame) SetAll(HiddenWhileOpen, false);
        var button = ContinueButton?.GetComponent<PressButton>();
        if (button == null || !button.HasPress) return;
        button.TakePress();
        SetAll(ShownOnContinue, true);
        if (!KeepsHiddenAfterContinue) SetAll(HiddenWhileOpen, true);
        if (TitlesOnContinue is var (first, second))
        {
            TitleBackground?.SetActive(true);
            SetText(FirstTitle, World.PlayThrough.Text(first));
            SetText(SecondTitle, World.PlayThrough.Text(second));
        }
        Clock?.GetComponent<ElapsedClock>()?.Run();
        if (Narration != null && !_narrated)
        {
            _narrated = true;
            Cue.Persistent(World, Narration);
        }
        if (NextScene is int next) GoTo(next);
        Owner.SetActive(false);
        World.PlayThrough.PopupOpen = false;
    }

    private void GoTo(int scene)
    {
        World.PlayThrough.NextScene = scene;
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
