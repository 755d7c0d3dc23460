/*
 * Reads the animations of the breathing and pulse checks as numbers, stepping the street while the
 * stage is CheckAnimationPlaying and sampling after each step. The breathing test takes a list of
 * chest rises from WatchBreathing and has Rises count the separate breaths in it; the pulse test
 * samples the cue icon's scale and counts beats in the same way. Both play the earlier checks
 * first.
 */
using Bystander.Engine;
using Bystander.Game.Content.Characters;
using Bystander.Game.State;
using Bystander.Game.Street;

namespace Bystander.Tests.Street;

/// <summary>What the checks' animations show must match the case: the trainee reads the victim from them.</summary>
public class CheckAnimationTests
{
    /// <summary>Plays the consciousness check, then the breathing check, sampling the victim's chest every frame of it.</summary>
    private static (List<float> Rise, bool AirwayOpened) WatchBreathing(BreathingState breathing, bool responsive, bool pulse)
    {
        var f = StreetFixture.Open(responsive: responsive, pulse: pulse, breathing: breathing);
        f.ToPanel();
        f.Choose(0);
        f.Tap("Option1");
        f.Until(() => f.Stage == StreetDirector.Stage.CheckAnimationPlaying, what: "the breathing check");
        var spine = f.World.FindWithTag("Victim")!.FindChild("Spine")!;
        var victim = f.World.FindWithTag("Victim")!.GetComponent<Animator>()!;
        var rise = new List<float>();
        bool airway = false;
        while (f.Stage == StreetDirector.Stage.CheckAnimationPlaying)
        {
            f.Step();
            // The spine's depth scale above its resting 1: a scale of 1.09 is recorded as a rise
            // of 0.09.
            rise.Add(spine.LocalScale.Z - 1f);
            // Latched, because the pose need only be reached at some point in the check.
            airway |= victim.CurrentState == "AirwayOpen";
        }
        return (rise, airway);
    }

    /// <summary>Counts the separate rises of the chest (above a small threshold).</summary>
    private static int Rises(List<float> rise)
    {
        // Counts the steps from below to above 0.01, not the frames above it: 0, 0.02, 0.03, 0,
        // 0.02 gives 2.
        int n = 0;
        bool up = false;
        foreach (float r in rise)
        {
            if (!up && r > 0.01f) n++;
            up = r > 0.01f;
        }
        return n;
    }

    /// <summary>
    /// The last three values are the number of rises and the range for the highest one; with no
    /// breathing that range is 0 to 0, so the chest may not lift at all.
    /// </summary>
    [Theory]
    [InlineData(BreathingState.None, false, false, 0, 0f, 0f)]
    [InlineData(BreathingState.Gasping, false, false, 2, 0.02f, 0.05f)]
    [InlineData(BreathingState.Normal, false, true, 2, 0.085f, 0.1f)]
    [InlineData(BreathingState.Normal, true, true, 2, 0.085f, 0.1f)]
    public void The_chest_rises_as_the_case_breathes_and_the_airway_is_opened_to_look(BreathingState breathing, bool responsive, bool pulse, int rises, float lowestPeak, float highestPeak)
    {
        var (rise, airway) = WatchBreathing(breathing, responsive, pulse);
        Assert.True(airway, "the head should be tilted back and the chin lifted during the check");
        Assert.Equal(rises, Rises(rise));
        Assert.InRange(rise.Max(), lowestPeak, highestPeak);
        Assert.True(rise.Min() >= 0f);
        // A gasp is short: most of an irregular look shows no rise at all, unlike regular breathing.
        if (breathing == BreathingState.Gasping) Assert.True(rise.Count(r => r < 0.001f) > rise.Count / 2);
        if (breathing == BreathingState.Normal) Assert.True(rise.Count(r => r > 0.02f) > rise.Count / 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_pulse_cue_beats_only_when_there_is_a_pulse(bool pulse)
    {
        var f = StreetFixture.Open(responsive: false, pulse: pulse, breathing: pulse ? BreathingState.Normal : BreathingState.None);
        f.ToPanel();
        f.Choose(0);
        f.Choose(1);
        f.ClosePopups();
        f.Tap("Option2");
        f.Until(() => f.Stage == StreetDirector.Stage.CheckAnimationPlaying, what: "the pulse check");
        var icon = f.Get("PulseHintIcon2");
        var scales = new List<float>();
        while (f.Stage == StreetDirector.Stage.CheckAnimationPlaying)
        {
            f.Step();
            if (icon.ActiveInHierarchy) scales.Add(icon.LocalScale.X);
        }
        // Needed for the case without a pulse: Assert.All passes on an empty list, so a cue that
        // never showed would go unnoticed there.
        Assert.NotEmpty(scales);
        if (pulse)
        {
            Assert.True(scales.Max() > 1.2f, "a pulse should throb the cue");
            // Several beats, not a single swell.
            int beats = 0;
            // A beat counts on the way up past 1.1, and the scale must drop back before the next
            // one: 1, 1.15, 1.25, 1.05, 1.12 makes 2.
            bool up = false;
            foreach (float s in scales)
            {
                if (!up && s > 1.1f) beats++;
                up = s > 1.1f;
            }
            Assert.InRange(beats, 2, 5);
        }
        else
        {
            Assert.All(scales, s => Assert.Equal(1f, s, 3));
        }
    }
}
