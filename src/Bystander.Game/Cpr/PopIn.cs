using System.Numerics;
using Bystander.Engine;
using Bystander.Game.UI;

namespace Bystander.Game.Cpr;

/// <summary>
/// Eases a panel in each time it appears: it fades up and settles from slightly small, and may
/// sound a cue. It keeps no state of the flow; whoever shows the panel decides when.
/// </summary>
public sealed class PopIn : Behaviour
{
    public float duration = 0.28f;
    public float fromScale = 0.9f;
    public AudioClip? cue;

    private CanvasGroup? _group;
    private Vector3 _scale = Vector3.One;
    private long _lastFrame = -2;
    private float _t;

    // Runs the first time the panel is shown, before it is ever drawn, so it never flashes at full size.
    public override void Awake()
    {
        _group = GetComponent<CanvasGroup>() ?? Owner.AddComponent<CanvasGroup>();
        _scale = Owner.LocalScale;
        Apply(0f);
    }

    // Late, so a panel shown during this frame's updates starts from its first pose before it is drawn.
    public override void LateUpdate()
    {
        long frame = Time.FrameCount;
        if (frame != _lastFrame + 1)
        {
            _t = 0f;
            if (cue != null) Cue.Effect(World, cue);
        }
        else
        {
            _t += Time.DeltaTime;
        }
        _lastFrame = frame;
        Apply(duration <= 0f ? 1f : Mathf.Clamp01(_t / duration));
    }

    private void Apply(float u)
    {
        float eased = 1f - (1f - u) * (1f - u);
        if (_group != null) _group.Alpha = eased;
        Owner.LocalScale = _scale * (fromScale + (1f - fromScale) * eased);
    }
}
