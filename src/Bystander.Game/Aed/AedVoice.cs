using Bystander.Engine;

namespace Bystander.Game.Aed;

/// <summary>
/// The defibrillator's spoken prompts, read from the sound files the game ships under
/// assets/voice/pt and assets/voice/en (spoken once by tools/voice/make-voice.sh), each on first use
/// and kept. A file that is missing or unreadable is told once on standard error and leaves that
/// prompt silent: its subtitle still shows.
/// </summary>
public sealed class AedVoice
{
    private readonly string _root;
    private readonly Dictionary<(AedPrompt, int), AudioClip?> _clips = new();

    public AedVoice(string assetsRoot) => _root = assetsRoot;

    /// <summary>The voice of the installed game: assets beside the program.</summary>
    public static AedVoice Shipped { get; } = new(Path.Combine(AppContext.BaseDirectory, "assets"));

    /// <summary>The file a prompt is spoken from, relative to the assets folder.</summary>
    public static string FileOf(AedPrompt prompt, int language) =>
        Path.Combine("voice", language == 0 ? "pt" : "en", FileName(prompt) + ".wav");

    public static string FileName(AedPrompt prompt) => prompt switch
    {
        AedPrompt.BareChest => "bare-chest",
        AedPrompt.AttachPads => "attach-pads",
        AedPrompt.Analysing => "analysing",
        AedPrompt.DoNotTouch => "do-not-touch",
        AedPrompt.ShockAdvised => "shock-advised",
        AedPrompt.ShockDelivered => "shock-delivered",
        AedPrompt.NoShockAdvised => "no-shock-advised",
        AedPrompt.StartCompressions => "start-compressions",
        _ => throw new ArgumentOutOfRangeException(nameof(prompt), prompt, "a prompt that is not spoken"),
    };

    /// <summary>The clip for a prompt in a language (0 Portuguese, 1 English), or null when it cannot be played.</summary>
    public AudioClip? Clip(AedPrompt prompt, int language)
    {
        if (prompt == AedPrompt.None) return null;
        language = language == 0 ? 0 : 1;
        lock (_clips)
        {
            if (_clips.TryGetValue((prompt, language), out var known)) return known;
            var clip = Load(prompt, language);
            _clips[(prompt, language)] = clip;
            return clip;
        }
    }

    private AudioClip? Load(AedPrompt prompt, int language)
    {
        string path = Path.Combine(_root, FileOf(prompt, language));
        try
        {
            var (samples, rate, channels) = WaveFile.Read(File.ReadAllBytes(path));
            return new AudioClip("aed-" + FileName(prompt) + (language == 0 ? "-pt" : "-en"), samples, rate, channels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Console.Error.WriteLine($"bystander: the defibrillator's voice {path} cannot be played ({e.Message}); its subtitle still shows");
            return null;
        }
    }
}
