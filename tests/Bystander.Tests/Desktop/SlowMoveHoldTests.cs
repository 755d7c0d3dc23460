using System.Numerics;
using Bystander.Desktop.Rendering;
using Raylib_cs;
using Xunit;

namespace Bystander.Tests.Desktop;

/// <summary>
/// People who move too little to see are left as drawn, so a slow gesture does not redraw them every
/// frame; whatever they do, they are never shown further than the limit from where they are.
/// </summary>
public sealed class SlowMoveHoldTests
{
    private static readonly Mesh Part = new(24, 12) { VaoId = 3 };
    private static readonly Raylib_cs.Color Green = new(46, 125, 79, 255);

    // Looking straight down -Z from 5 m away: a metre across at the person is 720 / (2 * 5 * tan 30°) pixels high.
    private const float Depth = 5f;
    private static readonly float Top = WorldRenderer.Near * MathF.Tan(MathF.PI / 6f);
    private static readonly float MetresPerPixel = 2f * Depth * MathF.Tan(MathF.PI / 6f) / 720f;

    private static ViewList.Setup Camera(float eyeY = 1.7f) => new()
    {
        W = 1280, H = 720, FramebufferHeight = 720, Top = Top, Right = Top * 1280f / 720f,
        Eye = new Vector3(0, eyeY, Depth), Target = new Vector3(0, eyeY, Depth - 1f), Up = Vector3.UnitY,
    };

    /// <summary>A part of a person, placed as the renderer places one: column-vector form, unit box sized by the matrix.</summary>
    public readonly record struct Placed(Matrix4x4 RowMatrix, int Group = 1, Raylib_cs.Color? Color = null, Vector3? Extent = null);

    private static Placed At(float x, float y, int group = 1) => new(Matrix4x4.CreateScale(0.3f) * Matrix4x4.CreateTranslation(x, 1.7f + y, 0), group);

    private static ViewList List(ViewList.Setup camera, params Placed[] parts)
    {
        var list = new ViewList();
        list.Clear(camera);
        foreach (var p in parts)
        {
            var centre = Vector3.Transform(Vector3.Zero, p.RowMatrix);
            var reach = new PixelRect(600 + (int)MathF.Round(centre.X / MetresPerPixel), 300, 80, 120);
            list.Add(Part, Matrix4x4.Transpose(p.RowMatrix), p.Color ?? Green, false, false, reach, group: p.Group, extent: p.Extent ?? new Vector3(0.5f));
        }
        list.Stamp(1);
        return list;
    }

    private static float Pixels(float n) => n * MetresPerPixel;

    public static TheoryData<string, Placed[], Placed[], bool> Moves => new()
    {
        { "both parts a tenth of a pixel", new[] { At(0, 0), At(0.5f, 0) }, new[] { At(0, Pixels(0.1f)), At(0.5f, Pixels(0.1f)) }, true },
        { "a fifth of a pixel across", new[] { At(0, 0) }, new[] { At(Pixels(0.2f), 0) }, true },
        { "a third of a pixel", new[] { At(0, 0) }, new[] { At(0, Pixels(0.34f)) }, false },
        { "one part slow and the other a pixel", new[] { At(0, 0), At(0.5f, 0) }, new[] { At(0, Pixels(0.1f)), At(0.5f, Pixels(1f)) }, false },
        { "a tenth of a pixel and recoloured", new[] { At(0, 0) }, new[] { At(0, Pixels(0.1f)) with { Color = Green with { R = 47 } } }, false },
        { "a tenth of a pixel, in no group", new[] { At(0, 0, group: 0) }, new[] { At(0, Pixels(0.1f), group: 0) }, false },
        {
            // A long arm turned about its middle moves most at its ends: its own box says how far.
            "a long arm turned so its tip moves a tenth of a pixel",
            new[] { Arm(0f) }, new[] { Arm(Pixels(0.1f) / 0.4f) }, true
        },
        { "a long arm turned so its tip moves half a pixel", new[] { Arm(0f) }, new[] { Arm(Pixels(0.5f) / 0.4f) }, false },
        { "through the eye", new[] { new Placed(Matrix4x4.CreateTranslation(0, 1.7f, Depth)) }, new[] { new Placed(Matrix4x4.CreateTranslation(0, 1.7f + Pixels(0.01f), Depth)) }, false },
    };

    private static Placed Arm(float angle) => new(Matrix4x4.CreateRotationZ(angle) * Matrix4x4.CreateTranslation(0, 1.7f, 0), Extent: new Vector3(0.05f, 0.4f, 0.05f));

    [Theory]
    [MemberData(nameof(Moves))]
    public void SomeoneWhoMovesTooLittleToSeeIsLeftAsDrawn(string move, Placed[] before, Placed[] after, bool held)
    {
        var shown = List(Camera(), before);
        var now = List(Camera(), after);
        int count = now.HoldSlowMoves(shown, 0.25f);
        var regions = new RegionSet();
        var change = now.Compare(shown, regions);
        if (held)
        {
            Assert.True(count > 0, move);
            Assert.Equal(FrameChange.None, change);
            for (int i = 0; i < now.Count; i++) Assert.Equal(shown[i].Transform, now[i].Transform);
        }
        else
        {
            Assert.Equal(0, count);
            Assert.Equal(FrameChange.Region, change);
            for (int i = 0; i < now.Count; i++) Assert.Equal(Matrix4x4.Transpose(after[i].RowMatrix), now[i].Transform);
        }
    }

    [Fact]
    public void ASlowGestureMovesInStepsAndIsNeverShownFurtherThanTheLimit()
    {
        // A tenth of a pixel a frame: measured from where it is shown, the third frame is due.
        var shown = List(Camera(), At(0, 0));
        var steps = new List<bool>();
        for (int frame = 1; frame <= 6; frame++)
        {
            var now = List(Camera(), At(0, Pixels(0.1f * frame)));
            steps.Add(now.HoldSlowMoves(shown, 0.25f) > 0);
            float shownAt = Matrix4x4.Transpose(now[0].Transform).M42 - 1.7f;
            Assert.True(MathF.Abs(shownAt - Pixels(0.1f * frame)) < Pixels(0.25f), $"frame {frame}: shown {shownAt / MetresPerPixel:0.00} px, is at {0.1f * frame:0.00} px");
            shown = now;
        }
        Assert.Equal(new[] { true, true, false, true, true, false }, steps);
    }

    [Fact]
    public void SomeoneWhoComesToRestIsShownExactlyWhereTheyRest()
    {
        var shown = List(Camera(), At(0, 0));
        var moved = List(Camera(), At(0, Pixels(0.1f)));
        Assert.True(moved.HoldSlowMoves(shown, 0.25f) > 0);
        // The next frame they are where they were: no longer moving, they are drawn where they are.
        var resting = List(Camera(), At(0, Pixels(0.1f)));
        Assert.Equal(0, resting.HoldSlowMoves(moved, 0.25f));
        Assert.Equal(FrameChange.Region, resting.Compare(moved, new RegionSet()));
        Assert.Equal(Matrix4x4.Transpose(At(0, Pixels(0.1f)).RowMatrix), resting[0].Transform);
        // And stay drawn there.
        var still = List(Camera(), At(0, Pixels(0.1f)));
        Assert.Equal(FrameChange.None, still.Compare(resting, new RegionSet()));
    }

    [Fact]
    public void EachPersonIsHeldOnTheirOwnAndNothingIsHeldWhenTheViewMovesOrNoLimitIsSet()
    {
        var shown = List(Camera(), At(-1, 0, group: 1), At(1, 0, group: 2));
        var now = List(Camera(), At(-1, Pixels(0.1f), group: 1), At(1, Pixels(3f), group: 2));
        Assert.Equal(1, now.HoldSlowMoves(shown, 0.25f));
        var regions = new RegionSet();
        Assert.Equal(FrameChange.Region, now.Compare(shown, regions));
        // Only the one who moved three pixels is drawn again.
        Assert.Equal(1, regions.Count);
        Assert.Equal(now.ReachAt(1), regions[0]);

        var slow = new[] { At(0, Pixels(0.1f)) };
        Assert.Equal(0, List(Camera(eyeY: 1.701f), slow).HoldSlowMoves(List(Camera(), At(0, 0)), 0.25f));
        Assert.Equal(0, List(Camera(), slow).HoldSlowMoves(List(Camera(), At(0, 0)), 0f));
    }

    [Theory]
    [InlineData(true, null, 0.25f)]
    [InlineData(false, null, 0f)]
    [InlineData(true, "0", 0f)]
    [InlineData(false, "0.5", 0.5f)]
    [InlineData(true, "junk", 0.25f)]
    [InlineData(true, "-1", 0.25f)]
    [InlineData(true, "5", 0.25f)]
    public void ASoftwareRendererHoldsAQuarterOfAPixelUnlessAskedOtherwise(bool software, string? asked, float pixels) =>
        Assert.Equal(pixels, WorldRenderer.SlowMoveFor(software, asked));
}
