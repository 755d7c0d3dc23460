using System.Numerics;
using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Questionnaire;

namespace Bystander.Game.Scenes.Dialogues;

/// <summary>
/// Makes the runner's answer mark seen: when the runner writes a mark, it pops up just above the
/// top left corner of the chosen card, where the player is looking but clear of the answer's
/// text, floats a little and fades; then it clears the mark
/// so the next one, even the same "+10" again, reads as new. It fades through the canvas group on its object.
/// </summary>
public sealed class AnswerMark : Behaviour
{
    private static readonly MarkMotion Motion = new(PopIn: 0.18f, Settle: 0.3f, FadeFrom: 1.25f, Gone: 1.8f, Rise: 26f, StartScale: 0.3f);

    public QuestionnaireRunner? Runner { get; set; }

    /// <summary>The explanation box, where the mark moves when a right answer opens an explanation in place of the cards.</summary>
    public SceneObject? Explanation { get; set; }

    private UiText? _text;
    private CanvasGroup? _group;
    private SceneObject? _card;
    private float _age = -1f;

    public override void Start()
    {
        _text = GetComponentInChildren<UiText>();
        _group = GetComponent<CanvasGroup>();
    }

    public override void LateUpdate()
    {
        if (_text == null || _group == null) return;
        if (!Motion.Age(ref _age, _text, _group, Time.DeltaTime, out bool started)) return;
        if (started) _card = ChosenCard();
        Motion.Apply(Owner, _group, _age, Anchor());
    }

    private SceneObject? ChosenCard()
    {
        var cards = Runner?.Options;
        int i = Runner?.SelectedOption ?? -1;
        return cards != null && i >= 0 && i < cards.Length ? cards[i] : null;
    }

    /// <summary>Over the top left corner of the chosen card, or astride the top right one of the explanation that replaced it, in the mark's own parent space.</summary>
    private Vector2 Anchor()
    {
        if (_card is not { ActiveSelf: true } && Explanation is { ActiveSelf: true } box)
            // Astride its top edge: lower, a grown explanation's first line would run under it.
            return new Vector2(box.LocalPosition.X + box.Size.X / 2f - 130f, box.LocalPosition.Y - box.Size.Y / 2f - 10f);
        if (_card == null) return Vector2.Zero;
        return new Vector2(_card.LocalPosition.X - _card.Size.X / 2f + 110f, _card.LocalPosition.Y - _card.Size.Y / 2f - 40f);
    }
}
