/*
 * Tests breathing at two levels. One test samples the chest curve of BreathingPattern directly
 * against time, with no street open; the others play the street through StreetFixture and gather
 * the subtitles and sounds frame by frame. In those, the response check is played out before the
 * breathing check is tapped, on the same fixture, so what is gathered can span both checks.
 */
using Bystander.Engine;
using Bystander.Game.Content.Characters;
using Bystander.Game.State;
using Bystander.Game.Street;

namespace Bystander.Tests.Street;

/// <summary>The breathing check shows each case by sight and by sound, and says in words what is heard.</summary>
public class BreathingCheckTests
{
    [Fact]
    public void Normal_breathing_is_twelve_to_twenty_a_minute_and_gasps_are_far_apart_with_the_chest_still_between()
    {
        Assert.InRange(BreathingPattern.NormalPerMinute, 12f, 20f);
        // All four are in seconds, built up in steps of 0.01 s: run is the current unbroken
        // stillness, still the total. Three quiet samples and then a rise take run through 0.01,
        // 0.02, 0.03 and back to 0, while longestStill keeps 0.03.
        float still = 0f, longestStill = 0f, run = 0f, moving = 0f;
        for (float t = 0f; t < BreathingPattern.LookSeconds; t += 0.01f)
        {
            Assert.Equal(0f, BreathingPattern.Rise(BreathingState.None, t));
            float gasp = BreathingPattern.Rise(BreathingState.Gasping, t);
            Assert.InRange(gasp, 0f, 0.6f);
            run = gasp < 0.001f ? run + 0.01f : 0f;
            longestStill = MathF.Max(longestStill, run);
            if (gasp < 0.001f) still += 0.01f;
            if (BreathingPattern.Rise(BreathingState.Normal, t) > 0.05f) moving += 0.01f;
        }
        // Between the gasps the chest lies still for two seconds, longer than any pause of normal breathing.
        Assert.True(longestStill > 1.9f, "the longest stillness lasted " + longestStill + " s");
        Assert.True(still > BreathingPattern.LookSeconds / 2f, "the chest should lie still for most of the look between gasps");
        Assert.True(moving > 3f, "normal breathing should move the chest most of the look");
    }

    public static TheoryData<BreathingState, bool, string[], string> Cases => new()
    {
        // breathing, responsive, the victim's sounds in order, the subtitle of the look (English)
        { BreathingState.Normal, false, ["breath-soft", "breath-soft"], "[soft, regular breathing]" },
        { BreathingState.Gasping, false, ["gasp", "gasp"], "[a slow, noisy gasp… then nothing]" },
        { BreathingState.None, false, [], "[silence: no breath at all]" },
        { BreathingState.Normal, true, ["answer", "breath-soft", "breath-soft"], "[soft, regular breathing]" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_case_is_heard_and_subtitled_and_the_responsive_person_moves_and_answers(BreathingState breathing, bool responsive, string[] sounds, string subtitle)
    {
        // A pulse goes only with normal breathing here, and language 1 gives the English subtitles
        // that the table holds.
        var f = StreetFixture.Open(responsive: responsive, pulse: breathing == BreathingState.Normal, breathing: breathing, language: 1);
        f.ToPanel();
        // Emptied before the first tap, so the sounds compared at the end cover the response check
        // and the breathing check together; hence “answer” comes first in the responsive row.
        f.World.Audio.ClearLog();
        var victim = f.World.FindWithTag("Victim")!.GetComponent<Animator>()!;
        var subtitles = new List<string>();
        bool stirred = false;
        f.Tap("Option0");
        // A fixed 240 frames, about four seconds at 60 a second, so a victim who never stirs fails
        // an assertion below instead of stalling the loop.
        for (int i = 0; i < 60 * 4; i++)
        {
            f.Step();
            if (f.Get("CheckSubtitle").ActiveInHierarchy) subtitles.Add(f.Get("CheckSubtitleText").GetComponent<UiText>()!.Text);
            stirred |= victim.CurrentState == "Stirring";
        }
        Assert.Equal(responsive, stirred);
        Assert.Equal(responsive, subtitles.Contains("[groans] “Ugh… what happened?”"));
        f.Until(() => f.Shown("CheckControl"), what: "the panel after the response check");
        f.Tap("Option1");
        f.Until(() => f.Stage == StreetDirector.Stage.CheckAnimationPlaying, what: "the breathing check");
        while (f.Stage == StreetDirector.Stage.CheckAnimationPlaying)
        {
            f.Step();
            if (f.Get("CheckSubtitle").ActiveInHierarchy) subtitles.Add(f.Get("CheckSubtitleText").GetComponent<UiText>()!.Text);
        }
        Assert.Contains(subtitle, subtitles);
        // Keeps the order and the repeats of the victim's clips and drops other sounds, so one
        // breath too many or too few fails.
        var victimSounds = f.Game.Heard().Where(h => h.StartsWith("SoundEffectMaster:", StringComparison.Ordinal))
            .Select(h => h["SoundEffectMaster:".Length..]).Where(c => c is "breath-soft" or "gasp" or "answer").ToArray();
        Assert.Equal(sounds, victimSounds);
        // The subtitle goes with the look.
        Assert.False(f.Get("CheckSubtitle").ActiveInHierarchy);
    }

    [Fact]
    public void With_the_sound_off_the_subtitles_still_say_what_is_heard()
    {
        var f = StreetFixture.Open(breathing: BreathingState.Gasping, language: 0, sound: false);
        f.ToPanel();
        f.Choose(0);
        f.Tap("Option1");
        var seen = new HashSet<string>();
        for (int i = 0; i < 60 * 7; i++)
        {
            f.Step();
            if (f.Get("CheckSubtitle").ActiveInHierarchy) seen.Add(f.Get("CheckSubtitleText").GetComponent<UiText>()!.Text);
        }
        // The set folds the repeats from frame to frame into one entry, so this fails if no
        // subtitle showed or if a second text appeared.
        Assert.Equal(new[] { CheckSounds.BreathingSubtitle(BreathingState.Gasping).Portuguese }, seen);
        Assert.DoesNotContain(f.Game.Heard(), h => h.EndsWith(":gasp", StringComparison.Ordinal));
    }
}
