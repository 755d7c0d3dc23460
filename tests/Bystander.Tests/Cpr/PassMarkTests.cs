/*
 * Checks how a pass mark turns a run's count and four shares into a verdict, and how the settings
 * change that mark. The first class calls Judge with plain numbers, on and just under each limit.
 * The second applies settings to a game world's play-through and judges with the mark it then
 * holds.
 */
using Bystander.Game.Cpr;
using Bystander.Game.State;

namespace Bystander.Tests.Cpr;

public class PassMarkTests
{
    /// <summary>
    /// The limits are inclusive: 0.75 passes and 0.74 does not. Shortfalls add up as flags, but a
    /// count of zero reports NoCompressions alone, even with perfect shares.
    /// </summary>
    [Theory]
    // count, depth, rate, recoil, compressing, what is missed
    [InlineData(60, 0.75f, 0.75f, 0.75f, 0.6f, PassShortfall.None)]
    [InlineData(60, 1f, 1f, 1f, 1f, PassShortfall.None)]
    [InlineData(60, 0.74f, 1f, 1f, 1f, PassShortfall.Depth)]
    [InlineData(60, 1f, 0.74f, 1f, 1f, PassShortfall.Rate)]
    [InlineData(60, 1f, 1f, 0.74f, 1f, PassShortfall.Recoil)]
    [InlineData(60, 1f, 1f, 1f, 0.59f, PassShortfall.Compressing)]
    [InlineData(60, 0.5f, 0.2f, 1f, 0.3f, PassShortfall.Depth | PassShortfall.Rate | PassShortfall.Compressing)]
    [InlineData(0, 1f, 1f, 1f, 1f, PassShortfall.NoCompressions)]
    public void The_default_mark_asks_three_quarters_of_each_and_sixty_percent_of_the_time(int count, float depth, float rate, float recoil, float compressing, PassShortfall missed)
    {
        var v = PassMark.Default.Judge(count, depth, rate, recoil, compressing);
        Assert.Equal(missed, v.Shortfalls);
        Assert.Equal(missed == PassShortfall.None, v.Passed);
    }

    [Fact]
    public void A_share_from_counts_reaches_the_mark_it_equals()
    {
        // 15 of 20 and 3 of 5 as the session computes them.
        Assert.True(PassMark.Default.Judge(20, 15f / 20, 15f / 20, 15f / 20, 3f / 5).Passed);
    }

    /// <summary>
    /// The with expression changes two shares and keeps rate and recoil at 0.75, which is why 0.75
    /// still passes for them. The range check must also run through with, not only on construction.
    /// NaN needs its own case because it is neither below 0 nor above 1 in a comparison.
    /// </summary>
    [Fact]
    public void An_instructors_mark_is_used_and_a_share_out_of_range_is_refused()
    {
        var strict = PassMark.Default with { AtDepth = 0.9f, Compressing = 0.8f };
        Assert.Equal(PassShortfall.Depth | PassShortfall.Compressing, strict.Judge(60, 0.85f, 1f, 1f, 0.7f).Shortfalls);
        Assert.True(strict.Judge(60, 0.9f, 0.75f, 0.75f, 0.8f).Passed);
        Assert.Throws<ArgumentOutOfRangeException>(() => PassMark.Default with { AtRate = 1.5f });
        Assert.Throws<ArgumentOutOfRangeException>(() => new PassMark { FullRecoil = -0.1f });
        Assert.Throws<ArgumentOutOfRangeException>(() => new PassMark { Compressing = float.NaN });
    }
}

public class PassMarkSettingTests
{
    [Fact]
    public void An_instructors_pass_mark_from_the_settings_file_judges_the_run()
    {
        var g = Bystander.Tests.Support.GameWorld.WithSystems();
        var play = g.World.PlayThrough;
        Assert.Equal("75", Bystander.Game.Settings.SettingFields.Find("pass-compressions")!.Read(g.World));
        Assert.True(Bystander.Game.Settings.SettingFields.Find("pass-compressions")!.Apply(g.World, "90"));
        Assert.True(Bystander.Game.Settings.SettingFields.Find("pass-compressing")!.Apply(g.World, "80"));
        // One setting moves depth, rate and recoil together; the other moves only the share of
        // time compressing. The tuples compare exactly, so 90 has to become the same float as
        // 0.9f.
        Assert.Equal((0.9f, 0.9f, 0.9f, 0.8f), (play.PassMark.AtDepth, play.PassMark.AtRate, play.PassMark.FullRecoil, play.PassMark.Compressing));
        // 85 % at depth passes the default mark and not the instructor's.
        Assert.True(PassMark.Default.Judge(40, 0.85f, 1f, 1f, 0.9f).Passed);
        Assert.Equal(PassShortfall.Depth, play.PassMark.Judge(40, 0.85f, 1f, 1f, 0.9f).Shortfalls);
        // 0.9f is slightly below 0.9, so scaling it in double and truncating would read 89.
        Assert.Equal("90", Bystander.Game.Settings.SettingFields.Find("pass-compressions")!.Read(g.World));
    }
}
