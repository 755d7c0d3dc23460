using Bystander.Desktop.Rendering;

namespace Bystander.Tests.Desktop;

/// <summary>
/// The window is trusted to keep the last frame only when every marker left in its corner comes
/// back; a driver that hands back anything else is found out within the asking rounds, and once
/// trusted, a lost frame makes that one frame whole.
/// </summary>
public sealed class BackBufferProbeTests
{
    /// <summary>What a driver hands back before the next frame, given the marker just left and the one before it.</summary>
    public static TheoryData<string, Func<(byte, byte, byte), (byte, byte, byte), (byte, byte, byte)>, BackBufferProbe.Verdict> Drivers => new()
    {
        { "keeps the back buffer", (now, before) => now, BackBufferProbe.Verdict.Kept },
        { "hands back the frame before last", (now, before) => before, BackBufferProbe.Verdict.NotKept },
        { "hands back a fresh black buffer", (now, before) => (0, 0, 0), BackBufferProbe.Verdict.NotKept },
        { "hands back the frame as drawn, unmarked", (now, before) => Corner, BackBufferProbe.Verdict.NotKept },
        { "keeps only six bits a channel", (now, before) => ((byte)(now.Item1 & 0xFC), (byte)(now.Item2 & 0xFC), (byte)(now.Item3 & 0xFC)), BackBufferProbe.Verdict.NotKept },
    };

    private static readonly (byte, byte, byte) Corner = (14, 17, 22);

    [Theory]
    [MemberData(nameof(Drivers))]
    public void OnlyADriverThatHandsBackEveryMarkerIsTrusted(string driver, Func<(byte, byte, byte), (byte, byte, byte), (byte, byte, byte)> handsBack, BackBufferProbe.Verdict verdict)
    {
        var probe = new BackBufferProbe(ask: true);
        var before = Corner;
        for (int frame = 0; frame < 10 && probe.Result == BackBufferProbe.Verdict.Asking; frame++)
        {
            if (probe.Mark(Corner.Item1, Corner.Item2, Corner.Item3) is not var (r, g, b)) break;
            var now = (r, g, b);
            Assert.NotEqual(Corner, now);
            Assert.NotEqual(before, now);
            var (hr, hg, hb) = handsBack(now, before);
            probe.Read(hr, hg, hb);
            before = now;
        }
        Assert.True(verdict == probe.Result, driver);
        Assert.Equal(verdict == BackBufferProbe.Verdict.NotKept, probe.Mark(1, 2, 3) == null);
    }

    [Fact]
    public void OnceTrustedTheWindowIsAskedNowAndThenAndALostFrameIsDrawnWhole()
    {
        var probe = new BackBufferProbe(ask: true);
        for (int i = 0; i < BackBufferProbe.Rounds; i++)
        {
            Assert.True(probe.AskNext);
            var (r, g, b) = probe.Mark(20, 20, 20)!.Value;
            // While asking, a marker that comes back does not yet let a frame draw in part.
            Assert.Equal(i == BackBufferProbe.Rounds - 1, probe.Read(r, g, b));
        }
        Assert.Equal(BackBufferProbe.Verdict.Kept, probe.Result);
        // Trusted: the frames between questions leave no marker.
        int unasked = 0;
        while (!probe.AskNext && unasked < 100)
        {
            probe.Pass();
            Assert.False(probe.Reading);
            unasked++;
        }
        Assert.Equal(BackBufferProbe.CheckEvery - 1, unasked);
        // A marker lost: that frame is drawn whole, the window stays trusted, and the next frame is asked too.
        probe.Mark(20, 20, 20);
        Assert.False(probe.Read(0, 0, 0));
        Assert.Equal(BackBufferProbe.Verdict.Kept, probe.Result);
        Assert.True(probe.AskNext);
        var again = probe.Mark(20, 20, 20)!.Value;
        Assert.True(probe.Read(again.R, again.G, again.B));
        Assert.False(probe.AskNext);
        // Nothing read twice: a frame with no marker outstanding never counts as kept.
        Assert.False(probe.Read(again.R, again.G, again.B));
    }

    [Fact]
    public void ACornerNextToBlackNeverGetsABlackMarkerAndAProbeNotAskingNeverMarks()
    {
        var probe = new BackBufferProbe(ask: true);
        foreach (var corner in new (byte R, byte G, byte B)[] { (1, 0, 0), (0, 1, 0), (0, 0, 1) })
        {
            var m = probe.Mark(corner.R, corner.G, corner.B)!.Value;
            Assert.NotEqual(((byte)0, (byte)0, (byte)0), (m.R, m.G, m.B));
            probe.Read(m.R, m.G, m.B);
        }
        var off = new BackBufferProbe(ask: false);
        Assert.Null(off.Mark(1, 2, 3));
        Assert.False(off.Reading);
        off = new BackBufferProbe(ask: true);
        off.Unreadable();
        Assert.Null(off.Mark(1, 2, 3));
    }
}
