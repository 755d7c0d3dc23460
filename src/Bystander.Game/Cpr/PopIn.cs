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
    public float Duration { get; set; } = 0.28f;
    public float FromScale { get; set; } = 0.9f;
    /// <summary>Sounded each time the panel appears, if set.</summary>
    public AudioClip? AppearCue { get; set; }

    /// <summary>
    /// Adds the pop-in with its fade group, as the scene is built: a panel first shown mid-exercise
    /// (the end card) then allocates nothing when it appears.
    /// </summary>
    public static PopIn AddTo(SceneObject panel, AudioClip? appearCue = null)
    {
        if (panel.GetComponent<CanvasGroup>() == null) panel.AddComponent<CanvasGroup>();
        return panel.Add<PopIn>(p => p.AppearCue = appearCue);
    }

    private CanvasGroup? _group;
    private Vector3 _scale = Vector3.One;
    private long _lastFrame = -2;
    private float _age;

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
            _age = 0f;
            if (AppearCue != null) Cue.Effect(World, AppearCue);
        }
        else
        {
            _age += Time.DeltaTime;
        }
        _lastFrame = frame;
        Apply(Duration <= 0f ? 1f : Mathf.Clamp01(_age / Duration));
    }

    private void Apply(float u)
    {
        float eased = 1f - (1f - u) * (1f - u);
        if (_group != null) _group.Alpha = eased;
        Owner.LocalScale = _scale * (FromScale + (1f - FromScale) * eased);
    }
}
