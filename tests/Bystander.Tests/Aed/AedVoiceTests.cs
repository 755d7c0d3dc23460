/*
 * Holds the shipped prompt clips to their subtitles and tests the wave reader that decodes clip
 * files. The clip tests go through AedVoice, once with the shipped files and once with a temporary
 * folder, while the script test reads prompts.tsv from the repository. The reader tests need no
 * files: Wave, Chunk and Concat build the bytes in memory, and Broken supplies damaged variants
 * with the words each refusal must contain.
 */
using System.Text;
using Bystander.Game.Aed;

namespace Bystander.Tests.Aed;

/// <summary>The voice the game ships: every prompt in both languages, read without a speech engine, saying what its subtitle says.</summary>
public class AedVoiceTests
{
    /// <summary>
    /// Taken from the enum, so a new prompt fails these tests until it has a clip and a script line
    /// in both languages.
    /// </summary>
    private static readonly AedPrompt[] Spoken = Enum.GetValues<AedPrompt>().Where(p => p != AedPrompt.None).ToArray();

    /// <summary>
    /// Climbs from the test binaries' folder to the nearest ancestor holding Bystander.slnx, so the
    /// depth of the build output does not matter. It throws once there is no parent left.
    /// </summary>
    private static string RepositoryFile(params string[] parts)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Bystander.slnx"))) return Path.Combine(new[] { dir.FullName }.Concat(parts).ToArray());
        throw new InvalidOperationException("the repository was not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Every_prompt_is_shipped_in_both_languages_and_loads_as_speech_of_a_few_seconds()
    {
        foreach (var prompt in Spoken)
            for (int language = 0; language < 2; language++)
            {
                var clip = AedVoice.Shipped.Clip(prompt, language);
                Assert.True(clip != null, $"{prompt} in language {language}");
                Assert.Equal(1, clip.Channels);
                Assert.InRange(clip.Length, 0.5f, 6f);
                float peak = clip.Samples.Max(MathF.Abs);
                // The lower bound catches a silent or faint clip, the upper one samples beyond
                // full scale.
                Assert.InRange(peak, 0.5f, 1f);
                // Trimmed: the device speaks the moment it prompts.
                Assert.True(clip.Samples.Take(clip.SampleRate / 20).Any(s => MathF.Abs(s) > 0.01f), $"{prompt} starts with silence");
            }
        Assert.NotSame(AedVoice.Shipped.Clip(AedPrompt.Analysing, 0), AedVoice.Shipped.Clip(AedPrompt.Analysing, 1));
        // Asking twice must give the same object, so a clip is not decoded again for each prompt.
        Assert.Same(AedVoice.Shipped.Clip(AedPrompt.Analysing, 1), AedVoice.Shipped.Clip(AedPrompt.Analysing, 1));
    }

    [Fact]
    public void The_words_the_voice_script_speaks_are_the_subtitles()
    {
        // The tab-separated columns are file name, language code and spoken words.
        var lines = File.ReadAllLines(RepositoryFile("tools", "voice", "prompts.tsv"), Encoding.UTF8)
            .Where(l => l.Length > 0 && l[0] != '#').Select(l => l.Split('\t')).ToList();
        // The lookups below find one line for each pair; this count also rules out leftover lines
        // for anything else.
        Assert.Equal(Spoken.Length * 2, lines.Count);
        foreach (var prompt in Spoken)
            for (int language = 0; language < 2; language++)
            {
                string lang = language == 0 ? "pt" : "en";
                var line = Assert.Single(lines, l => l[0] == AedVoice.FileName(prompt) && l[1] == lang);
                Assert.Equal(AedTexts.Subtitle(prompt, language), line[2]);
            }
    }

    [Fact]
    public void A_missing_or_broken_file_leaves_the_prompt_silent()
    {
        string root = Path.Combine(Path.GetTempPath(), "bystander-voice-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "voice", "en"));
            // A data chunk with no format before it, announcing bytes that do not follow. Clip
            // must turn that into null, as it does for the absent ShockAdvised file.
            File.WriteAllBytes(Path.Combine(root, "voice", "en", "analysing.wav"), Encoding.ASCII.GetBytes("RIFF\x10\0\0\0WAVEdata\xff\0\0\0"));
            var voice = new AedVoice(root);
            Assert.Null(voice.Clip(AedPrompt.Analysing, 1));
            Assert.Null(voice.Clip(AedPrompt.ShockAdvised, 1));
            Assert.Null(voice.Clip(AedPrompt.None, 0));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// In the last row the data chunk announces two bytes, but both are cut off and only one is put
    /// back.
    /// </summary>
    public static TheoryData<byte[], string> Broken() => new()
    {
        { Encoding.ASCII.GetBytes("RIFX\0\0\0\0WAVE"), "not a RIFF wave file" },
        { Wave(format: 3, bits: 32, new byte[8]), "does not read" },
        { Concat(Encoding.ASCII.GetBytes("RIFF\0\0\0\0WAVE"), Chunk("data", new byte[4])), "before its format" },
        { Concat(Encoding.ASCII.GetBytes("RIFF\0\0\0\0WAVE"), Chunk("fmt ", new byte[8])), "too short" },
        { Concat(Wave(1, 16, new byte[2])[..^2], new byte[] { 1 }), "past the end" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void The_wave_reader_refuses_what_it_cannot_read(byte[] bytes, string says)
    {
        var e = Assert.Throws<InvalidDataException>(() => WaveFile.Read(bytes));
        Assert.Contains(says, e.Message);
    }

    [Fact]
    public void The_wave_reader_decodes_pcm_and_mu_law_past_other_chunks()
    {
        // Samples are little-endian: 0x4000 is 16384, and 16384 / 32768 gives 0.5. The three-byte
        // LIST chunk takes a padding byte, so the reader must skip four bytes to land on the data
        // chunk.
        var pcm = WaveFile.Read(Wave(1, 16, new byte[] { 0x00, 0x40, 0x00, 0xC0, 0xFF, 0x7F }, extra: Chunk("LIST", new byte[3])));
        Assert.Equal(new[] { 0.5f, -0.5f, 32767 / 32768f }, pcm.Samples);
        Assert.Equal(16000, pcm.SampleRate);
        // Mu-law's two zeros and its extremes, as the telephone standard gives them.
        var mu = WaveFile.Read(Wave(7, 8, new byte[] { 0xFF, 0x7F, 0x80, 0x00 }));
        Assert.Equal(new[] { 0f, 0f, 32124 / 32768f, -32124 / 32768f }, mu.Samples);
    }

    /// <summary>
    /// Builds a mono 16 kHz file, with any extra chunk between format and data. The RIFF size stays
    /// zero, which the reader accepts.
    /// </summary>
    private static byte[] Wave(int format, int bits, byte[] data, byte[]? extra = null)
    {
        var fmt = new byte[16];
        BitConverter.GetBytes((ushort)format).CopyTo(fmt, 0);
        BitConverter.GetBytes((ushort)1).CopyTo(fmt, 2);
        BitConverter.GetBytes(16000).CopyTo(fmt, 4);
        // Bytes per second: 32000 at 16 bits, 16000 at 8.
        BitConverter.GetBytes(16000 * bits / 8).CopyTo(fmt, 8);
        BitConverter.GetBytes((ushort)(bits / 8)).CopyTo(fmt, 12);
        BitConverter.GetBytes((ushort)bits).CopyTo(fmt, 14);
        return Concat(Encoding.ASCII.GetBytes("RIFF\0\0\0\0WAVE"), Chunk("fmt ", fmt), extra ?? Array.Empty<byte>(), Chunk("data", data));
    }

    private static byte[] Chunk(string id, byte[] body)
    {
        // RIFF chunks start on even offsets, so an odd body gets a padding byte that the size
        // field does not count: three bytes are announced as 3 and stored as 4.
        var padded = body.Length % 2 == 1 ? Concat(body, new byte[1]) : body;
        return Concat(Encoding.ASCII.GetBytes(id), BitConverter.GetBytes(body.Length), padded);
    }

    private static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();
}
