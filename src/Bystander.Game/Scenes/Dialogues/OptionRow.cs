using System.Numerics;
using Bystander.Engine;
using Bystander.Game.Questionnaire;
using Bystander.Game.UI;

namespace Bystander.Game.Scenes.Dialogues;

/// <summary>
/// Lays out the answer cards the runner shows (two or three in a row, four in a grid, the single
/// option under the explanation box or in the row's place), brings them in when a new question
/// appears, dips a card while a finger holds it, and lets the speaking portrait talk.
/// </summary>
public sealed class OptionRow : Behaviour
{
    /// <summary>High enough to leave the street sign in the bottom left corner in view: the address question needs it.</summary>
    private const float RowY = 355f;
    private const float CardHeight = 150f;
    private const float GridHeight = 130f;
    private const float IntroLength = 0.28f;
    private const float IntroStagger = 0.07f;
    private const float IntroDrop = 44f;

    public QuestionnaireRunner? Runner { get; set; }

    public SceneObject? ExplanationBox { get; set; }

    public PortraitLife[] Speakers { get; set; } = Array.Empty<PortraitLife>();

    private QuestionScreen? _shown;
    private float _intro;

    public override void LateUpdate()
    {
        if (Runner == null) return;
        var cards = Runner.Options;
        if (Runner.ShownScreen != _shown)
        {
            _shown = Runner.ShownScreen;
            _intro = 0f;
            foreach (var s in Speakers)
                if (s.Owner.ActiveInHierarchy) s.Talk();
        }
        else
        {
            _intro += Time.DeltaTime;
        }

        int shown = 0;
        for (int i = 0; i < cards.Length && i < 4; i++)
            if (cards[i].ActiveSelf) shown++;
        int order = 0;
        for (int i = 0; i < cards.Length; i++)
        {
            var card = cards[i];
            if (!card.ActiveSelf) continue;
            var (at, size) = i < 4 ? Slot(order, shown) : (SingleSlot(), card.Size);
            card.Size = size;
            var label = card.GetComponentInChildren<UiText>();
            if (label != null && label.Owner != card) label.Owner.Size = new Vector2(size.X - 70f, size.Y - 24f);

            float u = Mathf.SmoothStep(Mathf.Clamp01((_intro - order * IntroStagger) / IntroLength));
            card.LocalPosition = new Vector3(at.X, at.Y + IntroDrop * (1f - u), 0);
            var group = card.GetComponent<CanvasGroup>();
            if (group != null) group.Alpha = u;
            card.LocalScale = new Vector3(Held(card, label) ? 0.96f : 1f);
            order++;
        }
    }

    /// <summary>Where the k-th of n choice cards goes, and its size.</summary>
    private static (Vector2 At, Vector2 Size) Slot(int k, int n) => n switch
    {
        // Clear of the pause button in the bottom right corner, which a row of three wide cards would reach.
        3 => (new Vector2(-560f + 560f * k, RowY), new Vector2(530f, CardHeight)),
        4 => (new Vector2(k % 2 == 0 ? -430f : 430f, k < 2 ? RowY - GridHeight - 10f : RowY), new Vector2(820f, GridHeight)),
        _ => (new Vector2(k == 0 ? -430f : 430f, RowY), new Vector2(820f, CardHeight)),
    };

    /// <summary>The single option sits under the explanation box when one is up, else in the row's place.</summary>
    private Vector2 SingleSlot() => ExplanationBox is { ActiveSelf: true } box
        ? new Vector2(0f, box.LocalPosition.Y + box.Size.Y / 2f + 100f)
        : new Vector2(0f, RowY);

    private static bool Held(SceneObject card, UiText? label) =>
        (card.GetComponent<PressButton>()?.IsHeld ?? false) || (label?.Owner.GetComponent<PressButton>()?.IsHeld ?? false);
}
