using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Bystander.Desktop.Rendering;

/// <summary>Where one glyph sits in an atlas and how it is placed on the line, in raster pixels.</summary>
public readonly record struct AtlasGlyph(int Codepoint, int OffsetX, int OffsetY, int AdvanceX, float X, float Y, float Width, float Height);

/// <summary>
/// A finished atlas: its glyphs and its pixels as raylib lays them out, every mipmap level after the
/// full-size one, each half the size of the one before.
/// </summary>
public sealed record FontAtlas(int RasterSize, AtlasGlyph[] Glyphs, int Width, int Height, int PixelFormat, int Mipmaps, byte[] Pixels)
{
    /// <summary>Bytes of the levels of a chain of <paramref name="mipmaps"/> levels, at <paramref name="bytesPerPixel"/>.</summary>
    public static long ChainBytes(int width, int height, int mipmaps, int bytesPerPixel)
    {
        long total = 0;
        for (int level = 0; level < mipmaps; level++)
        {
            total += (long)width * height * bytesPerPixel;
            width = Math.Max(width / 2, 1);
            height = Math.Max(height / 2, 1);
        }
        return total;
    }
}

/// <summary>
/// Distance-field atlases kept on disk, so the game builds them once instead of at every start
/// (building them is most of a start's work). A file is named after its font and holds a key made
/// from everything the atlas is built from: the font's bytes, the character set, the raster size
/// and this format. Any change to one of them, a damaged file or a short one is a miss, and the
/// atlas is built again and written over it.
/// </summary>
public static class FontAtlasCache
{
    /// <summary>Raised whenever how an atlas is built or stored changes, so old files miss.</summary>
    public const int FormatVersion = 2;

    private static ReadOnlySpan<byte> Magic => "BYSDF\0\0\0"u8;
    private const int KeySize = 32;
    private const int HeaderSize = 8 + KeySize + 6 * 4;
    private const int GlyphSize = 8 * 4;

    public static byte[] Key(ReadOnlySpan<byte> font, IReadOnlyList<int> codepoints, int rasterSize)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> number = stackalloc byte[4];
        foreach (int n in new[] { FormatVersion, rasterSize, codepoints.Count })
        {
            BinaryPrimitives.WriteInt32LittleEndian(number, n);
            hash.AppendData(number);
        }
        foreach (int c in codepoints)
        {
            BinaryPrimitives.WriteInt32LittleEndian(number, c);
            hash.AppendData(number);
        }
        hash.AppendData(font);
        return hash.GetHashAndReset();
    }

    /// <summary>The cache file for a font: beside the game, or in the user's cache when the game's folder is read-only.</summary>
    public static IEnumerable<string> Candidates(string fontPath)
    {
        string name = Path.GetFileNameWithoutExtension(fontPath) + ".atlas";
        yield return Path.Combine(AppContext.BaseDirectory, "cache", name);
        string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (local.Length > 0) yield return Path.Combine(local, "bystander", "cache", name);
    }

    /// <summary>The atlas stored at <paramref name="path"/> for this key, or null on any miss.</summary>
    public static FontAtlas? TryRead(string path, ReadOnlySpan<byte> key)
    {
        byte[] data;
        try
        {
            if (!File.Exists(path)) return null;
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return Decode(data, key);
    }

    public static FontAtlas? Decode(ReadOnlySpan<byte> data, ReadOnlySpan<byte> key)
    {
        if (data.Length < HeaderSize || !data[..8].SequenceEqual(Magic) || !data.Slice(8, KeySize).SequenceEqual(key)) return null;
        var header = data[(8 + KeySize)..];
        int raster = Int(header, 0), count = Int(header, 1), width = Int(header, 2), height = Int(header, 3), format = Int(header, 4), mipmaps = Int(header, 5);
        if (raster <= 0 || count <= 0 || width <= 0 || height <= 0 || mipmaps <= 0 || mipmaps > 16 || count > 1 << 16 || width > 1 << 14 || height > 1 << 14) return null;
        long pixels = data.Length - HeaderSize - (long)count * GlyphSize;
        // Whole pixels of one to sixteen bytes over the whole chain, or the file is not what it says.
        long unit = FontAtlas.ChainBytes(width, height, mipmaps, 1);
        if (pixels <= 0 || pixels % unit != 0 || pixels / unit > 16) return null;
        var glyphs = new AtlasGlyph[count];
        var g = data.Slice(HeaderSize, count * GlyphSize);
        for (int i = 0; i < count; i++)
        {
            var s = g.Slice(i * GlyphSize, GlyphSize);
            glyphs[i] = new AtlasGlyph(Int(s, 0), Int(s, 1), Int(s, 2), Int(s, 3), Float(s, 4), Float(s, 5), Float(s, 6), Float(s, 7));
        }
        return new FontAtlas(raster, glyphs, width, height, format, mipmaps, data[(HeaderSize + count * GlyphSize)..].ToArray());
    }

    public static byte[] Encode(FontAtlas atlas, ReadOnlySpan<byte> key)
    {
        var data = new byte[HeaderSize + atlas.Glyphs.Length * GlyphSize + atlas.Pixels.Length];
        var span = data.AsSpan();
        Magic.CopyTo(span);
        key.CopyTo(span[8..]);
        var header = span[(8 + KeySize)..];
        foreach (var (i, n) in new[] { (0, atlas.RasterSize), (1, atlas.Glyphs.Length), (2, atlas.Width), (3, atlas.Height), (4, atlas.PixelFormat), (5, atlas.Mipmaps) })
            BinaryPrimitives.WriteInt32LittleEndian(header[(4 * i)..], n);
        for (int i = 0; i < atlas.Glyphs.Length; i++)
        {
            var s = span.Slice(HeaderSize + i * GlyphSize, GlyphSize);
            var glyph = atlas.Glyphs[i];
            BinaryPrimitives.WriteInt32LittleEndian(s, glyph.Codepoint);
            BinaryPrimitives.WriteInt32LittleEndian(s[4..], glyph.OffsetX);
            BinaryPrimitives.WriteInt32LittleEndian(s[8..], glyph.OffsetY);
            BinaryPrimitives.WriteInt32LittleEndian(s[12..], glyph.AdvanceX);
            BinaryPrimitives.WriteSingleLittleEndian(s[16..], glyph.X);
            BinaryPrimitives.WriteSingleLittleEndian(s[20..], glyph.Y);
            BinaryPrimitives.WriteSingleLittleEndian(s[24..], glyph.Width);
            BinaryPrimitives.WriteSingleLittleEndian(s[28..], glyph.Height);
        }
        atlas.Pixels.CopyTo(span[(HeaderSize + atlas.Glyphs.Length * GlyphSize)..]);
        return data;
    }

    /// <summary>
    /// Writes the atlas to the first place that takes it, through a temporary file renamed into
    /// place, so a game starting meanwhile reads the old file or the new one, never half of one.
    /// </summary>
    public static string? Write(IEnumerable<string> paths, FontAtlas atlas, ReadOnlySpan<byte> key)
    {
        var data = Encode(atlas, key);
        foreach (var path in paths)
        {
            string temp = path + "." + Environment.ProcessId + ".tmp";
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(temp, data);
                File.Move(temp, path, overwrite: true);
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                try { File.Delete(temp); } catch (Exception f) when (f is IOException or UnauthorizedAccessException) { }
            }
        }
        return null;
    }

    private static int Int(ReadOnlySpan<byte> s, int index) => BinaryPrimitives.ReadInt32LittleEndian(s[(4 * index)..]);

    private static float Float(ReadOnlySpan<byte> s, int index) => BinaryPrimitives.ReadSingleLittleEndian(s[(4 * index)..]);
}
