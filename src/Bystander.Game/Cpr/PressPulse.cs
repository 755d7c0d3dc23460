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
    public float Amplitude { get; set; } = 0.06f;
    public float Period { get; set; } = 1.1f;
    public float HeldScale { get; set; } = 0.9f;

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
            ? HeldScale
            : 1f + Amplitude * MathF.Sin(Time.TimeSinceStart * MathF.Tau / Period);
        Owner.LocalScale = _scale * k;
    }
}
