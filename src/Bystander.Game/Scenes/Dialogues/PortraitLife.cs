using System.Numerics;
using Bystander.Engine;

namespace Bystander.Game.Scenes.Dialogues;

/// <summary>
/// Keeps a portrait alive: it breathes, blinks now and then, and moves its mouth for a moment
/// when it starts to speak, so a new question reads as said by someone.
/// </summary>
public sealed class PortraitLife : Behaviour
{
    private const float BlinkEvery = 3.4f;
    private const float BlinkLength = 0.13f;
    private const float TalkLength = 1.1f;

    public SceneObject? Bust { get; set; }

    public SceneObject[] Eyes { get; set; } = Array.Empty<SceneObject>();

    public SceneObject? Mouth { get; set; }

    private Vector2[] _eyeSizes = Array.Empty<Vector2>();
    private Vector2 _mouthSize;
    private float _clock;
    private float _talk;

    public override void Start()
    {
        _eyeSizes = Eyes.Select(e => e.Size).ToArray();
        if (Mouth != null) _mouthSize = Mouth.Size;
        // Portraits side by side should not blink in step.
        _clock = (Owner.Name.Length * 0.37f) % BlinkEvery;
    }

    /// <summary>Moves the mouth for a moment.</summary>
    public void Talk() => _talk = TalkLength;

    public override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        _clock += dt;
        if (Bust != null) Bust.LocalPosition = new Vector3(0, 2.5f * MathF.Sin(_clock * 2.1f), 0);

        bool shut = _clock % BlinkEvery > BlinkEvery - BlinkLength;
        for (int i = 0; i < Eyes.Length && i < _eyeSizes.Length; i++)
            Eyes[i].Size = shut ? new Vector2(_eyeSizes[i].X, _eyeSizes[i].Y * 0.15f) : _eyeSizes[i];

        if (Mouth == null) return;
        _talk = MathF.Max(0f, _talk - dt);
        float open = _talk > 0f ? 0.5f + 0.5f * MathF.Abs(MathF.Sin(_talk * 14f)) : 0f;
        Mouth.Size = new Vector2(_mouthSize.X * (1f - 0.25f * open), _mouthSize.Y * (1f + 1.6f * open));
    }
}
