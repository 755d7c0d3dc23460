using System.Numerics;
using Bystander.Engine;
using Bystander.Game.UI;

namespace Bystander.Game.Cpr;

/// <summary>
/// Makes a touch target read as one: it breathes gently while idle and gives under the finger
/// while its press button is held.
/// </summary>
public sealed class PressPulse : Behaviour
{
    public float amplitude = 0.06f;
    public float period = 1.1f;
    public float heldScale = 0.9f;

    private PressButton? _button;
    private Vector3 _scale = Vector3.One;

    public override void Start()
    {
        _button = GetComponent<PressButton>();
        _scale = Owner.LocalScale;
    }

    public override void Update()
    {
        float k = _button is { IsHeld: true }
            ? heldScale
            : 1f + amplitude * MathF.Sin(Time.TimeSinceStart * MathF.Tau / period);
        Owner.LocalScale = _scale * k;
    }
}
