using Bystander.Game.State;

namespace Bystander.Game.Street;

/// <summary>
/// How the chest moves and what is heard while the rescuer looks, listens and feels, for each way
/// a person may breathe. Normal breathing rises and falls 18 times a minute with a soft breath;
/// gasping is a slow, noisy gasp, then long stillness, then another; no breathing is still and silent.
/// </summary>
public static class BreathingPattern
{
    /// <summary>How long the look lasts: half of the ten seconds a rescuer may spend, so each case shows more than one breath or gasp.</summary>
    public const float LookSeconds = 5f;

    /// <summary>Normal breathing: one breath every 3.3 s, 18 a minute.</summary>
    public const float NormalPeriod = 10f / 3f;

    /// <summary>When, into the look, each normal breath begins.</summary>
    public static readonly float[] NormalBreaths = [0.2f, 0.2f + NormalPeriod];

    /// <summary>When each gasp begins: far apart, with the chest still between them.</summary>
    public static readonly float[] Gasps = [0.3f, 3.6f];

    /// <summary>A gasp is a quick, shallow pull and a slow fall.</summary>
    private const float GaspRise = 0.35f, GaspFall = 0.9f, GaspDepth = 0.55f;

    /// <summary>How far the chest is raised (0 to 1) <paramref name="t"/> seconds into the look.</summary>
    public static float Rise(BreathingState breathing, float t) => breathing switch
    {
        BreathingState.Normal => t < NormalBreaths[0] ? 0f : 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * (t - NormalBreaths[0]) / NormalPeriod),
        BreathingState.Gasping => Gasps.Sum(at => Gasp(t - at)),
        _ => 0f,
    };

    /// <summary>The sounds of the look: when each begins and which it is.</summary>
    public static IEnumerable<(float At, BreathSound Sound)> Sounds(BreathingState breathing) => breathing switch
    {
        BreathingState.Normal => NormalBreaths.Select(at => (at, BreathSound.SoftBreath)),
        BreathingState.Gasping => Gasps.Select(at => (at, BreathSound.Gasp)),
        _ => [],
    };

    /// <summary>Normal breaths a minute.</summary>
    public static float NormalPerMinute => 60f / NormalPeriod;

    private static float Gasp(float since)
    {
        if (since <= 0f || since >= GaspRise + GaspFall) return 0f;
        float u = since < GaspRise ? since / GaspRise : 1f - (since - GaspRise) / GaspFall;
        return GaspDepth * (0.5f - 0.5f * MathF.Cos(MathF.PI * u));
    }
}
