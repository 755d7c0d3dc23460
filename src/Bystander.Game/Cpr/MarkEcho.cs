using System.Numerics;
using Bystander.Engine;

namespace Bystander.Game.Cpr;

/// <summary>
/// The Trainer writes its answer marks on the points indicator but shows that indicator only for
/// a wrong hand position. So that every "+10", "+5", "+0" and "✓" is seen, this helper copies a mark
/// written while the indicator is hidden onto its own text, pops it up and lets it fade.
/// </summary>
public sealed class MarkEcho : Behaviour
{
    public CprTrainer? Trainer { get; set; }
    public SceneObject? Echo { get; set; }
    public float Duration { get; set; } = 1.6f;

    private UiText? _text;
    private CanvasGroup? _group;
    private int _lastMarks;
    private float _age = float.PositiveInfinity;

    public override void Start()
    {
        _text = Echo?.GetComponentInChildren<UiText>();
        if (Echo != null) _group = Echo.GetComponent<CanvasGroup>() ?? Echo.AddComponent<CanvasGroup>();
        Echo?.SetActive(false);
        if (Trainer == null) return;
        _lastMarks = Trainer.MarksWritten;
    }

    // Late, so both a choice and an evaluation made in this frame's updates are seen in this frame.
    public override void LateUpdate()
    {
        if (Trainer == null || Echo == null) return;
        bool written = Trainer.MarksWritten != _lastMarks;
        _lastMarks = Trainer.MarksWritten;

        var indicator = Trainer.MarkIndicator;
        if (written && indicator is { ActiveInHierarchy: false } && indicator.GetComponentInChildren<UiText>() is { } mark && _text != null)
        {
            _text.Text = mark.Text;
            _text.Color = mark.Color;
            _age = 0f;
            Echo.SetActive(true);
        }
        else if (_age < Duration)
        {
            _age += Time.DeltaTime;
        }

        if (_age >= Duration)
        {
            if (Echo.ActiveSelf) Echo.SetActive(false);
            return;
        }
        // A quick overshoot draws the eye; the slow fade at the end lets it go without a jump.
        float pop = _age < 0.2f ? 0.6f + 0.55f * (_age / 0.2f) : _age < 0.32f ? 1.15f - 0.15f * ((_age - 0.2f) / 0.12f) : 1f;
        float fade = _age > Duration - 0.45f ? (Duration - _age) / 0.45f : 1f;
        Echo.LocalScale = new Vector3(pop, pop, 1f);
        if (_group != null) _group.Alpha = Mathf.Clamp01(fade);
    }
}
