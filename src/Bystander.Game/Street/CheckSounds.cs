using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.State;

namespace Bystander.Game.Street;

/// <summary>
/// The victim's sounds in the checks, synthesised once, and the subtitle of each, so a player who
/// cannot hear them (or has the sound off) learns the same: a subtitle shows whether the sound plays or not.
/// </summary>
public static class CheckSounds
{
    // A soft breath: muffled noise swelling in and fading out, about two seconds.
    private static readonly Lazy<AudioClip> _softBreath = new(() => Clip("breath-soft", Swell(new Synth(2.2f), 0f, 2.0f, 0.25f, 0.06f, 7)));

    // A gasp: a quick, rough pull of air over a low snore, then nothing.
    private static readonly Lazy<AudioClip> _gasp = new(() =>
    {
        var s = Swell(new Synth(0.9f), 0f, 0.55f, 0.8f, 0.4f, 11);
        s.Tone(0.02f, 0.5f, 82f, 0.45f, 3f, 0.9f, -0.25f).Tone(0.02f, 0.5f, 123f, 0.2f, 3f, 0.8f, -0.25f);
        return Clip("gasp", s);
    });

    // A groan and three murmured syllables, rising at the end as a question does.
    private static readonly Lazy<AudioClip> _answer = new(() =>
    {
        var s = new Synth(1.9f);
        s.Tone(0f, 0.6f, 150f, 0.5f, 1.5f, 0.9f, -0.2f);
        float[] pitch = [190f, 175f, 230f];
        for (int i = 0; i < pitch.Length; i++) s.Tone(0.85f + i * 0.28f, 0.24f, pitch[i], 0.5f, 4f, 0.8f, i == 2 ? 0.3f : 0f);
        return Clip("answer", s);
    });

    private static readonly LocalText SoftBreathSubtitle = new("[respiração suave e regular]", "[soft, regular breathing]");
    private static readonly LocalText GaspSubtitle = new("[um suspiro lento e ruidoso… depois, nada]", "[a slow, noisy gasp… then nothing]");
    private static readonly LocalText SilenceSubtitle = new("[silêncio: nenhuma respiração]", "[silence: no breath at all]");
    private static readonly LocalText AnswerSubtitle = new("[geme] “Ai… o que aconteceu?”", "[groans] “Ugh… what happened?”");

    public static AudioClip ClipOf(BreathSound sound) => sound switch
    {
        BreathSound.SoftBreath => _softBreath.Value,
        BreathSound.Gasp => _gasp.Value,
        _ => _answer.Value,
    };

    /// <summary>The subtitle of a sound.</summary>
    public static LocalText Subtitle(BreathSound sound) => sound switch
    {
        BreathSound.SoftBreath => SoftBreathSubtitle,
        BreathSound.Gasp => GaspSubtitle,
        _ => AnswerSubtitle,
    };

    /// <summary>The subtitle the breathing look shows for this case: a silent case is subtitled too.</summary>
    public static LocalText BreathingSubtitle(BreathingState breathing) => breathing switch
    {
        BreathingState.Normal => SoftBreathSubtitle,
        BreathingState.Gasping => GaspSubtitle,
        _ => SilenceSubtitle,
    };

    public static IEnumerable<LocalText> All() => [SoftBreathSubtitle, GaspSubtitle, SilenceSubtitle, AnswerSubtitle];

    /// <summary>Noise that swells in and fades out over its length, in short steps.</summary>
    private static Synth Swell(Synth s, float start, float length, float volume, float smoothing, int seed)
    {
        const int steps = 24;
        float step = length / steps;
        for (int i = 0; i < steps; i++)
        {
            float u = (i + 0.5f) / steps;
            s.Noise(start + i * step, step, volume * MathF.Sin(MathF.PI * u), 0f, smoothing, seed + i);
        }
        return s;
    }

    private static AudioClip Clip(string name, Synth synth) => new(name, synth.Normalised(0.7f), Synth.Rate);
}
