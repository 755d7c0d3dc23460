using System.Numerics;
using Bystander.Engine;

namespace Bystander.Game.Cpr;

/// <summary>
/// The trainer writes its answer marks on the points indicator but shows that indicator only for
/// a wrong hand position. So that every "+10", "+5" and "+0" is seen, this helper copies a mark
/// written while the indicator is hidden onto its own text, pops it up and lets it fade.
/// </summary>
public sealed class MarkEcho : Behaviour
{
    public CprTrainer? trainer;
    public SceneObject? echo;
    public float duration = 1.6f;

    private UiText? _text;
    private CanvasGroup? _group;
    private bool _lastCanSelect;
    private int _lastUpdateAtual;
    private float _t = float.PositiveInfinity;

    public override void Start()
    {
        _text = echo?.GetComponentInChildren<UiText>();
        if (echo != null) _group = echo.GetComponent<CanvasGroup>() ?? echo.AddComponent<CanvasGroup>();
        echo?.SetActive(false);
        if (trainer == null) return;
        _lastCanSelect = trainer.canSelect;
        _lastUpdateAtual = trainer.UpdateAtual;
    }

    // Late, so both a choice and an evaluation made in this frame's updates are seen in this frame.
    public override void LateUpdate()
    {
        if (trainer == null || echo == null) return;
        bool chose = _lastCanSelect && !trainer.canSelect;
        bool judged = trainer.UpdateAtual < _lastUpdateAtual;
        _lastCanSelect = trainer.canSelect;
        _lastUpdateAtual = trainer.UpdateAtual;

        var shower = trainer.PointsShower;
        if ((chose || judged) && shower is { ActiveInHierarchy: false } && shower.GetComponentInChildren<UiText>() is { } mark && _text != null)
        {
            _text.Text = mark.Text;
            _text.Color = mark.Color;
            _t = 0f;
            echo.SetActive(true);
        }
        else if (_t < duration)
        {
            _t += Time.DeltaTime;
        }

        if (_t >= duration)
        {
            if (echo.ActiveSelf) echo.SetActive(false);
            return;
        }
        // A quick overshoot draws the eye; the slow fade at the end lets it go without a jump.
        float pop = _t < 0.2f ? 0.6f + 0.55f * (_t / 0.2f) : _t < 0.32f ? 1.15f - 0.15f * ((_t - 0.2f) / 0.12f) : 1f;
        float fade = _t > duration - 0.45f ? (duration - _t) / 0.45f : 1f;
        echo.LocalScale = new Vector3(pop, pop, 1f);
        if (_group != null) _group.Alpha = Mathf.Clamp01(fade);
    }
}
