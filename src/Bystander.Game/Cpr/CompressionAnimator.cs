using Bystander.Engine;

namespace Bystander.Game.Cpr;

/// <summary>
/// Keeps the rescuer's animator in step with the trainer: the measured depth drives "Pump" and the
/// approach drives "Speed". Its kneeling animation calls <see cref="StartPump"/> once the hands are
/// on the chest, and <see cref="started"/> tells the trainer when the compressions may begin.
/// </summary>
public sealed class CompressionAnimator : Behaviour
{
    public SceneObject? managerObject;
    public Animator? m_animator;
    public bool started;
    public float speed;

    public override void Start()
    {
        m_animator = GetComponent<Animator>();
        managerObject = FindWithTag("SceneManagement");
        speed = 0f;
    }

    /// <summary>Late, so the animator gets the depth the trainer computed in this frame.</summary>
    public override void LateUpdate()
    {
        if (m_animator == null) return;
        var trainer = managerObject?.GetComponent<CprTrainer>();
        if (trainer != null) m_animator.SetFloat("Pump", trainer.pump);
        m_animator.SetFloat("Speed", speed);
    }

    public void StartPump() => StartSequence(RCPSTART());

    private IEnumerator<Wait> RCPSTART()
    {
        yield return Wait.ForSeconds(1.5f);
        started = true;
    }
}
