using Bystander.Engine;

namespace Bystander.Game.Cpr;

/// <summary>
/// Keeps the rescuer's animator in step with the trainer: the measured depth drives "Pump" and the
/// approach drives "Speed". Its kneeling animation calls <see cref="BeginCompressions"/> once the hands
/// are on the chest, and <see cref="HandsReady"/> tells the trainer when its controls card may come
/// (the compressions themselves start when the trainee passes the last card).
/// </summary>
public sealed class CompressionAnimator : Behaviour
{
    private Animator? _animator;

    /// <summary>The scene's trainer object, whose depth the animator follows.</summary>
    public SceneObject? TrainerObject { get; private set; }

    /// <summary>The hands have been on the chest long enough for the trainer to show its controls card.</summary>
    public bool HandsReady { get; private set; }

    /// <summary>Above zero walks the rescuer in; the trainer sets it when the kneeling card is passed.</summary>
    public float Speed { get; set; }

    public override void Start()
    {
        _animator = GetComponent<Animator>();
        TrainerObject = FindWithTag("SceneManagement");
        Speed = 0f;
    }

    /// <summary>Late, so the animator gets the depth the trainer computed in this frame.</summary>
    public override void LateUpdate()
    {
        if (_animator == null) return;
        var trainer = TrainerObject?.GetComponent<CprTrainer>();
        if (trainer != null) _animator.SetFloat("Pump", trainer.Depth);
        _animator.SetFloat("Speed", Speed);
    }

    /// <summary>Called by the kneeling clip's last event, by this name.</summary>
    public void BeginCompressions() => StartSequence(ReadyAfterSettling());

    private IEnumerator<Wait> ReadyAfterSettling()
    {
        yield return Wait.ForSeconds(1.5f);
        HandsReady = true;
    }
}
