using System.Numerics;
using Bystander.Engine;

namespace Bystander.Game.Cpr;

/// <summary>
/// Lets the victim's chest give under the rescuer's hands as the measured depth grows, so the hands
/// press the chest down instead of passing into it. Only the torso flattens: the head and arms are
/// scaled back so they keep their shape.
/// </summary>
public sealed class ChestGive : Behaviour
{
    /// <summary>How much of its depth the chest loses at full scale.</summary>
    public float Give { get; set; } = 0.25f;

    private CprTrainer? _trainer;
    private SceneObject? _spine;
    private SceneObject? _neck;
    private SceneObject? _shoulderL;
    private SceneObject? _shoulderR;

    // Late, after the victim's animator has posed it and the trainer has measured this frame's depth.
    public override void LateUpdate()
    {
        if (_spine == null)
        {
            var victim = FindWithTag("Victim");
            if (victim == null) return;
            _spine = victim.FindChild("Spine");
            _neck = victim.FindChild("Neck");
            _shoulderL = victim.FindChild("ShoulderL");
            _shoulderR = victim.FindChild("ShoulderR");
            if (_spine == null) return;
        }
        _trainer ??= FindWithTag("SceneManagement")?.GetComponent<CprTrainer>();
        if (_trainer == null) return;

        // The torso's own depth axis is its local Z; its children only turn about that axis, so an
        // inverse scale along it undoes the flattening for them exactly.
        float s = 1f - Give * Mathf.Clamp01(_trainer.Depth / CprTrainer.FullScale);
        _spine.LocalScale = new Vector3(1f, 1f, s);
        var back = new Vector3(1f, 1f, 1f / s);
        if (_neck != null) _neck.LocalScale = back;
        if (_shoulderL != null) _shoulderL.LocalScale = back;
        if (_shoulderR != null) _shoulderR.LocalScale = back;
    }
}
