using Bystander.Game.Cpr;

namespace Bystander.Game.Results;

/// <summary>
/// Where the debrief's charts put a compression: time runs left to right over the exercise, depth
/// hangs down from the top edge as the chest goes down, rate rises. Plain numbers in the panel's
/// own units, so the placing can be checked without drawing.
/// </summary>
public static class DebriefChart
{
    public const float Left = -700f, Right = 200f;
    public const float DepthTop = -290f, DepthBottom = -40f;
    public const float RateTop = 90f, RateBottom = 340f;
    public const float DepthScaleCm = CompressionSession.FullScaleCm;
    /// <summary>The rate axis: wide enough to show a trainee well off the band, narrow enough that 100–120 reads.</summary>
    public const float RateMin = 60f, RateMax = 180f;
    public const float BarWidth = 7f, DotSize = 16f;

    /// <summary>Bars and dots the panel holds: four a second over the longest exercise is more than any hand makes.</summary>
    public const int Pool = 240;

    public static float X(float time, float exerciseSeconds) =>
        Left + (Right - Left) * Math.Clamp(exerciseSeconds > 0f ? time / exerciseSeconds : 0f, 0f, 1f);

    /// <summary>The lower end of a compression's bar: its depth below the top edge, clamped to the scale.</summary>
    public static float DepthY(float cm) => DepthTop + (DepthBottom - DepthTop) * Math.Clamp(cm / DepthScaleCm, 0f, 1f);

    /// <summary>A rate off the axis sits on its edge, so it still shows, plainly out of the band.</summary>
    public static float RateY(float perMinute) => RateBottom - (RateBottom - RateTop) * Math.Clamp((perMinute - RateMin) / (RateMax - RateMin), 0f, 1f);

    /// <summary>The compression the <paramref name="slot"/>-th bar shows: all of them while they fit, evenly spread beyond.</summary>
    public static int RecordFor(int slot, int count) => count <= Pool ? slot : (int)((long)slot * count / Pool);

    public static int SlotsUsed(int count) => Math.Min(count, Pool);

    /// <summary>Whether a compression has a rate worth plotting: the first after the start or after a pause has none.</summary>
    public static bool HasRate(CompressionSession s, int i) => s.HasRate(i);
}
