using System.Buffers.Binary;

namespace Bystander.Game.Aed;

/// <summary>
/// Reads the sound files the game ships: RIFF wave, one channel or more, as 16-bit PCM or 8-bit
/// mu-law (the voice's files, a byte a sample). Returns samples in -1..1, interleaved.
/// </summary>
public static class WaveFile
{
    private const int FormatPcm = 1, FormatMuLaw = 7, FormatExtensible = 0xFFFE;

    /// <summary>The samples, the rate and the channels of a wave file's bytes; a file it cannot read throws <see cref="InvalidDataException"/>.</summary>
    public static (float[] Samples, int SampleRate, int Channels) Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF wave file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        int at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = bytes.Slice(at, 4);
            uint declared = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(at + 4, 4));
            int body = at + 8;
            if (declared > (uint)(bytes.Length - body)) throw new InvalidDataException("a chunk runs past the end of the file");
            int size = (int)declared;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) throw new InvalidDataException("the format chunk is too short");
                var f = bytes.Slice(body, size);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(f[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                // The extensible form names its true format in the first two bytes of its sub-format.
                if (format == FormatExtensible && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (channels <= 0 || rate <= 0) throw new InvalidDataException("the sound comes before its format");
                return (Decode(bytes.Slice(body, size), format, bits), rate, channels);
            }
            // Chunks are padded to an even length.
            at = body + size + (size & 1);
        }
        throw new InvalidDataException("no sound in the file");
    }

    private static float[] Decode(ReadOnlySpan<byte> data, int format, int bits)
    {
        if (format == FormatPcm && bits == 16)
        {
            var samples = new float[data.Length / 2];
            for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(2 * i)..]) / 32768f;
            return samples;
        }
        if (format == FormatMuLaw && bits == 8)
        {
            var samples = new float[data.Length];
            for (int i = 0; i < samples.Length; i++) samples[i] = MuLaw(data[i]) / 32768f;
            return samples;
        }
        throw new InvalidDataException($"a sound format the game does not read (format {format}, {bits} bits)");
    }

    /// <summary>One mu-law byte as a 16-bit sample, as the telephone standard expands it.</summary>
    public static short MuLaw(byte b)
    {
        int u = ~b & 0xFF;
        int magnitude = (((u & 0x0F) << 3) + 0x84) << ((u >> 4) & 0x07);
        return (short)((u & 0x80) != 0 ? 0x84 - magnitude : magnitude - 0x84);
    }
}
