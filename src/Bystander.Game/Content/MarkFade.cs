using System.Numerics;
using Bystander.Engine;
using Bystander.Game.Dialogue;

namespace Bystander.Game.Content;

/// <summary>
/// Makes the assessment's answer mark seen: when a mark is written it pops up beside the chosen
/// option, where the player is looking, holds, rises a little and fades within the second
/// the reveal lasts; then it clears itself, so the same mark written again reads as new.
/// </summary>
public sealed class MarkFade : Behaviour
{
    private static readonly MarkMotion Motion = new(PopIn: 0.15f, Settle: 0.3f, FadeFrom: 0.6f, Gone: 0.92f, Rise: 30f, StartScale: 0.4f);
    private const float Gap = 120f;

    public AssessmentChecks? Dialogue;

    private UiText? _text;
    private CanvasGroup? _group;
    private Vector2 _at;
    private float _age = -1f;

    public override void Awake()
    {
        _text = GetComponentInChildren<UiText>();
        _group = GetComponent<CanvasGroup>() ?? Owner.AddComponent<CanvasGroup>();
        _group.Alpha = 0f;
    }

    public override void LateUpdate()
    {
        if (_text == null || _group == null) return;
        if (!Motion.Age(ref _age, _text, _group, Time.DeltaTime, out bool started)) return;
        if (started) _at = BesideChosenOption();
        Motion.Apply(Owner, _group, _age, _at);
    }

    /// <summary>Just outside the left end of the option just chosen, in the mark's parent's units.</summary>
    private Vector2 BesideChosenOption()
    {
        var here = new Vector2(Owner.LocalPosition.X, Owner.LocalPosition.Y);
        if (Dialogue == null || Owner.Parent == null) return here;
        int i = Dialogue.SelectedOption;
        if (i < 0 || i >= Dialogue.Options.Length) return here;
        var card = UiRect.Of(Dialogue.Options[i]);
        var space = UiRect.Of(Owner.Parent);
        float scale = space.Scale <= 0f ? 1f : space.Scale;
        var at = new Vector2(card.Left - Gap * card.Scale, card.Center.Y);
        return (at - space.Center) / scale;
    }
}
