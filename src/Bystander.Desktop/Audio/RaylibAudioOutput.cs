using Bystander.Engine;
using Raylib_cs;

namespace Bystander.Desktop.Audio;

/// <summary>
/// Sound through raylib. Each clip becomes one 16-bit sound the first time it plays; each audio
/// source plays through its own alias of it, so the effects player and the music player can sound
/// at once and a replay restarts only its own source.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    private sealed class Voice
    {
        public required AudioSource Source;
        public AudioClip? Clip;
        public Sound Alias;
        /// <summary>Meant to be sounding: set by a play, cleared by a stop or by a clip that ended.</summary>
        public bool Wanted;
        /// <summary>Paused where it stood because the game is paused; resumed from there after.</summary>
        public bool Held;
    }

    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<AudioSource, Voice> _bySource = new();
    private readonly List<Voice> _voices = new();

    public void Sync(World world)
    {
        var pending = world.Audio.Pending;
        for (int i = 0; i < pending.Count; i++)
        {
            var e = pending[i];
            var voice = VoiceOf(e.Source);
            if (e.Kind == AudioEventKind.Play)
            {
                if (e.Source.Clip is not AudioClip clip) continue;
                Bind(voice, clip);
                Raylib.PlaySound(voice.Alias);
                voice.Wanted = true;
                voice.Held = false;
            }
            else
            {
                if (voice.Clip != null) Raylib.StopSound(voice.Alias);
                voice.Wanted = voice.Held = false;
            }
        }
        pending.Clear();

        var mixer = world.Audio.Mixer;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Clip == null) continue;
            var src = v.Source;
            if (src.Owner.Destroyed)
            {
                Raylib.StopSound(v.Alias);
                Raylib.UnloadSoundAlias(v.Alias);
                _voices.RemoveAt(i);
                _bySource.Remove(src);
                continue;
            }
            // As in the engine we follow, a hidden or disabled source falls silent and stays so.
            if (v.Wanted && !src.IsActiveAndEnabled)
            {
                Raylib.StopSound(v.Alias);
                v.Wanted = v.Held = false;
            }
            bool hold = v.Wanted && AudioPause.Holds(world, src);
            if (hold && !v.Held)
            {
                Raylib.PauseSound(v.Alias);
                v.Held = true;
            }
            else if (!hold && v.Held)
            {
                Raylib.ResumeSound(v.Alias);
                v.Held = false;
            }
            Raylib.SetSoundVolume(v.Alias, MixerGain.Of(src, mixer));
            // A held voice is not playing, yet it has not ended: it must not restart or be let go.
            if (v.Wanted && !v.Held && !Raylib.IsSoundPlaying(v.Alias))
            {
                if (src.Loop) Raylib.PlaySound(v.Alias);
                else v.Wanted = false;
            }
        }
    }

    private Voice VoiceOf(AudioSource source)
    {
        if (_bySource.TryGetValue(source, out var v)) return v;
        v = new Voice { Source = source };
        _bySource[source] = v;
        _voices.Add(v);
        return v;
    }

    private void Bind(Voice voice, AudioClip clip)
    {
        if (voice.Clip == clip) return;
        if (voice.Clip != null)
        {
            Raylib.StopSound(voice.Alias);
            Raylib.UnloadSoundAlias(voice.Alias);
        }
        voice.Alias = Raylib.LoadSoundAlias(SoundOf(clip));
        voice.Clip = clip;
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        int channels = Math.Max(clip.Channels, 1);
        var samples = clip.Samples;
        var data = (short*)Raylib.MemAlloc((uint)(samples.Length * sizeof(short)));
        for (int i = 0; i < samples.Length; i++)
            data[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        var wave = new Wave
        {
            SampleCount = (uint)(samples.Length / channels),
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = (uint)channels,
            Data = data,
        };
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        foreach (var v in _voices)
            if (v.Clip != null) Raylib.UnloadSoundAlias(v.Alias);
        _voices.Clear();
        _bySource.Clear();
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
