/*
 * Checks three helpers that need no scene: the filter in front of the browser, the seeded random
 * source and the ping-pong function. The random tests use fixed seeds, so they give the same
 * result on every run.
 */
using Bystander.Engine;

namespace Bystander.Tests.Engine;

public class PlatformTests
{
    /// <summary>
    /// Surrounding spaces are accepted, but a missing scheme, another scheme, a missing host, an
    /// empty string and null are refused: OpenUrl returns false and the browser records nothing.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/cpr", true)]
    [InlineData("http://example.org", true)]
    [InlineData("  https://example.org/a?b=c  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("https://", false)]
    public void Only_absolute_web_addresses_reach_the_browser(string? url, bool opened)
    {
        var world = new World(1);
        var browser = (RecordingBrowser)world.Browser;
        Assert.Equal(opened, world.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, browser.Opened.Count);
    }

    [Fact]
    public void Integer_draws_exclude_the_maximum_and_float_draws_reach_both_ends()
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        float min = 1f, max = 0f;
        // With 20000 draws, a miss of the outer thousandth at either end is very unlikely.
        for (int i = 0; i < 20000; i++)
        {
            seen.Add(random.Range(0, 3));
            float f = random.Range(0f, 1f);
            min = MathF.Min(min, f);
            max = MathF.Max(max, f);
        }
        Assert.Equal(new[] { 0, 1, 2 }, seen.OrderBy(x => x));
        Assert.InRange(min, 0f, 0.001f);
        Assert.InRange(max, 0.999f, 1f);
        // An empty range returns its minimum instead of throwing.
        Assert.Equal(5, random.Range(5, 5));
    }

    [Fact]
    public void The_same_seed_draws_the_same_sequence()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (int i = 0; i < 100; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
    }

    /// <summary>
    /// One cycle lasts twice the length. For t = 3.5 and length 2 the cycle is 4, so the value is
    /// on its way down at 4 - 3.5 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.25f, 1f, 0.25f)]
    [InlineData(1.5f, 1f, 0.5f)]
    [InlineData(2f, 1f, 0f)]
    [InlineData(3.5f, 2f, 0.5f)]
    public void Ping_pong_rises_and_falls(float t, float length, float expected) =>
        Assert.Equal(expected, Mathf.PingPong(t, length), 5);
}
