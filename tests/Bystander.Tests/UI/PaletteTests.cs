using Bystander.Engine;
using Bystander.Game.Content;

namespace Bystander.Tests.UI;

/// <summary>
/// Right and wrong must stay apart for players who see colour differently: both marks are run
/// through the usual simulations of the three full colour blindnesses and compared in CIELAB,
/// where a difference of about 2 is just visible and 30 is plain at a glance.
/// </summary>
public class PaletteTests
{
    private static readonly Dictionary<string, float[,]> Simulations = new()
    {
        ["protanopia"] = new[,] { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } },
        ["deuteranopia"] = new[,] { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } },
        ["tritanopia"] = new[,] { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } },
        ["typical"] = new[,] { { 1f, 0f, 0f }, { 0f, 1f, 0f }, { 0f, 0f, 1f } },
    };

    public static TheoryData<string> Visions => new(Simulations.Keys);

    [Theory]
    [MemberData(nameof(Visions))]
    public void Right_and_wrong_marks_stay_far_apart(string vision)
    {
        var m = Simulations[vision];
        double difference = Distance(Lab(Simulate(Palette.MarkGreen, m)), Lab(Simulate(Palette.MarkRed, m)));
        Assert.True(difference >= 30, $"{vision}: the marks differ by only {difference:F1}");
    }

    [Fact]
    public void The_focus_ring_stands_out_on_light_cards_and_dark_panels()
    {
        // The ring is a bright line on a dark one: one of the two contrasts with any background.
        foreach (var background in new[] { Palette.Paper, Palette.PaperWarm, Palette.Calm, Palette.CalmDark, Palette.Rescue, Palette.Ink })
        {
            double best = Math.Max(Contrast(Palette.FocusRing, background), Contrast(Palette.FocusEdge, background));
            Assert.True(best >= 3, $"on {background} the ring's best contrast is {best:F1}");
        }
    }

    private static double Linear(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    private static double[] Simulate(Color c, float[,] m)
    {
        double[] rgb = { Linear(c.R), Linear(c.G), Linear(c.B) };
        var o = new double[3];
        for (int i = 0; i < 3; i++)
            o[i] = Math.Clamp(m[i, 0] * rgb[0] + m[i, 1] * rgb[1] + m[i, 2] * rgb[2], 0, 1);
        return o;
    }

    private static double[] Lab(double[] rgb)
    {
        double x = 0.4124 * rgb[0] + 0.3576 * rgb[1] + 0.1805 * rgb[2];
        double y = 0.2126 * rgb[0] + 0.7152 * rgb[1] + 0.0722 * rgb[2];
        double z = 0.0193 * rgb[0] + 0.1192 * rgb[1] + 0.9505 * rgb[2];
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116;
        double fx = F(x / 0.95047), fy = F(y), fz = F(z / 1.08883);
        return new[] { 116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz) };
    }

    private static double Distance(double[] a, double[] b) =>
        Math.Sqrt((a[0] - b[0]) * (a[0] - b[0]) + (a[1] - b[1]) * (a[1] - b[1]) + (a[2] - b[2]) * (a[2] - b[2]));

    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }
}
