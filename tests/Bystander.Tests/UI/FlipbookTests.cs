/*
 * Checks how a Flipbook times its sprites, hides its object after a single pass and reacts to a
 * changed pace. Each test builds a fresh world through the Flipbook helper and advances it step by
 * step, mostly through Run, whose log of visible sprite names is what the timing checks compare.
 */
using Bystander.Engine;
using Bystander.Game.Scenes.Kit;
using Bystander.Game.UI;
using Bystander.Tests.Support;

namespace Bystander.Tests.UI;

public class FlipbookTests
{
    private static readonly Sprite[] Frames = { new("f0"), new("f1"), new("f2") };

    private static (GameWorld, Flipbook, UiImage) Flipbook(bool once, int frames = 3)
    {
        var g = GameWorld.WithSystems();
        Flipbook? anim = null;
        g.Load(w =>
        {
            var canvas = Ui.Canvas(w, "c");
            var img = Ui.Image(canvas, "Flip", 0, 0, 100, 100, null);
            anim = img.Add<Flipbook>(a =>
            {
                a.Frames = Frames.Take(frames).ToArray();
                a.SixtiethsPerFrame = 6;
                a.HideWhenPlayed = once;
            });
        });
        return (g, anim!, anim!.Owner.GetComponent<UiImage>()!);
    }

    /// <summary>
    /// Entry i holds the state after step i + 1. An inactive owner is logged as "hidden", so the
    /// sprite name is read only while the image is shown.
    /// </summary>
    private static List<string> Run(GameWorld g, UiImage img, int frames)
    {
        var seen = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            g.Step();
            seen.Add(img.Owner.ActiveSelf ? img.Sprite!.Name : "hidden");
        }
        return seen;
    }

    [Fact]
    public void Each_sprite_stays_its_time_rounded_up_to_frames_plus_the_advancing_frame()
    {
        var (g, _, img) = Flipbook(once: false);
        var seen = Run(g, img, 24);
        // 0.1 s is six frames of time; after the first sprite, each also gets the frame that
        // advanced to it, which adds no time: 7 frames each.
        Assert.Equal(Enumerable.Repeat("f0", 6), seen.Take(6));
        Assert.Equal(Enumerable.Repeat("f1", 7), seen.Skip(6).Take(7));
        Assert.Equal(Enumerable.Repeat("f2", 7), seen.Skip(13).Take(7));
        Assert.Equal("f0", seen[20]);
    }

    [Fact]
    public void Played_once_it_hides_showing_the_first_sprite_and_resumes_from_it()
    {
        var (g, anim, img) = Flipbook(once: true);
        // One pass lasts 6 + 7 + 7 = 20 steps, so step 21 is the first to end hidden.
        var seen = Run(g, img, 21);
        Assert.Equal("hidden", seen[^1]);
        Assert.Same(Frames[0], img.Sprite);
        img.Owner.SetActive(true);
        g.Step();
        Assert.Equal(0, anim.CurrentFrame);
    }

    [Fact]
    public void A_new_pace_applies_from_the_next_frame()
    {
        var (g, anim, img) = Flipbook(once: false);
        g.Step();
        // The first sprite now lasts 60 frames, and only 41 steps run in total. At the old pace f1
        // would show on step 7.
        anim.SixtiethsPerFrame = 60;
        var seen = Run(g, img, 40);
        Assert.All(seen, s => Assert.Equal("f0", s));
    }
}
