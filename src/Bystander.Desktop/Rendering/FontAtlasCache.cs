using System.Buffers.Binary;
using System.Security.Cryptography;
using Raylib_cs;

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
/// and this format. Any change to one of them is a miss, and the atlas is built again and written
/// over it.
/// <para>
/// The file is never trusted: a hash over all of it after the hash is checked first, then every
/// field is checked against what the game could have written (glyph codes, places inside the
/// atlas, a pixel format the game knows and exactly the bytes its levels take) before anything is
/// made from it. A file that fails is reported in one line and rebuilt, so a damaged cache costs
/// one slow start, not every start.
/// </para>
/// </summary>
public static class FontAtlasCache
{
    /// <summary>Raised whenever how an atlas is built or stored changes, so old files miss.</summary>
    public const int FormatVersion = 3;

    /// <summary>The highest code a glyph can have: the last Unicode code point.</summary>
    public const int HighestCodepoint = 0x10FFFF;

    /// <summary>The file's first bytes: the kind of file, then the format it was written in.</summary>
    private static readonly byte[] Magic = [.. "BYSDF\0\0"u8, FormatVersion];
    private const int HashSize = 32;
    private const int KeySize = 32;
    private const int Fields = 6;
    private const int HeaderSize = 8 + HashSize + KeySize + Fields * 4;
    private const int GlyphSize = 8 * 4;

    /// <summary>What reading a cache file found.</summary>
    public enum Verdict
    {
        /// <summary>The atlas is there, whole, for this key.</summary>
        Hit = 0,

        /// <summary>No file: the first start, or a cache never written.</summary>
        Absent = 1,

        /// <summary>A whole file built from other inputs (the font or the character set changed).</summary>
        Stale = 2,

        /// <summary>A file that is not what it says: damaged, cut short, edited, or not an atlas.</summary>
        Damaged = 3,
    }

    /// <summary>The atlas a file held, or why it holds none (with the reason when it was damaged).</summary>
    public readonly record struct Reading(FontAtlas? Atlas, Verdict Verdict, string? Reason);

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
    public static FontAtlas? TryRead(string path, ReadOnlySpan<byte> key) => Read(path, key).Atlas;

    /// <summary>The atlas stored at <paramref name="path"/> for this key, or why there is none.</summary>
    public static Reading Read(string path, ReadOnlySpan<byte> key)
    {
        byte[] data;
        try
        {
            if (!File.Exists(path)) return new Reading(null, Verdict.Absent, null);
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Reading(null, Verdict.Damaged, e.Message);
        }
        return Check(data, key);
    }

    public static FontAtlas? Decode(ReadOnlySpan<byte> data, ReadOnlySpan<byte> key) => Check(data, key).Atlas;

    /// <summary>Every byte and every field of a file checked before anything is made from it.</summary>
    public static Reading Check(ReadOnlySpan<byte> data, ReadOnlySpan<byte> key)
    {
        static Reading Bad(string reason) => new(null, Verdict.Damaged, reason);
        if (data.Length < HeaderSize) return Bad($"{data.Length} bytes, shorter than an atlas's header");
        // A file of an earlier format is the game's own, written before an update: replaced without a word.
        if (!data[..7].SequenceEqual(Magic.AsSpan(0, 7))) return Bad("not an atlas file");
        if (data[7] < FormatVersion) return new Reading(null, Verdict.Stale, null);
        if (data[7] != FormatVersion) return Bad($"format {data[7]}, which this game does not know");
        Span<byte> hash = stackalloc byte[HashSize];
        SHA256.HashData(data[(8 + HashSize)..], hash);
        if (!data.Slice(8, HashSize).SequenceEqual(hash)) return Bad("its content does not match its hash");
        if (!data.Slice(8 + HashSize, KeySize).SequenceEqual(key)) return new Reading(null, Verdict.Stale, null);

        var header = data[(8 + HashSize + KeySize)..];
        int raster = Int(header, 0), count = Int(header, 1), width = Int(header, 2), height = Int(header, 3), format = Int(header, 4), mipmaps = Int(header, 5);
        if (raster is <= 0 or > 1024) return Bad($"a raster size of {raster}");
        if (count is <= 0 or > 1 << 16) return Bad($"{count} glyphs");
        if (width is <= 0 or > 1 << 14 || height is <= 0 or > 1 << 14) return Bad($"an atlas of {width} x {height}");
        if (BytesPerPixel(format) is not int bytesPerPixel) return Bad($"pixel format {format}, not one an atlas is stored in");
        if (mipmaps <= 0 || mipmaps > Levels(width, height)) return Bad($"{mipmaps} mipmap levels for {width} x {height}");
        long pixels = data.Length - HeaderSize - (long)count * GlyphSize;
        long expected = FontAtlas.ChainBytes(width, height, mipmaps, bytesPerPixel);
        if (pixels != expected) return Bad($"{pixels} bytes of pixels where its levels take {expected}");

        var glyphs = new AtlasGlyph[count];
        var table = data.Slice(HeaderSize, count * GlyphSize);
        for (int i = 0; i < count; i++)
        {
            var s = table.Slice(i * GlyphSize, GlyphSize);
            var g = new AtlasGlyph(Int(s, 0), Int(s, 1), Int(s, 2), Int(s, 3), Float(s, 4), Float(s, 5), Float(s, 6), Float(s, 7));
            if (GlyphProblem(g, raster, width, height) is string problem) return Bad($"glyph {i} {problem}");
            glyphs[i] = g;
        }
        return new Reading(new FontAtlas(raster, glyphs, width, height, format, mipmaps, data[(HeaderSize + count * GlyphSize)..].ToArray()), Verdict.Hit, null);
    }

    /// <summary>What is wrong with a glyph the game could not have written, or null.</summary>
    private static string? GlyphProblem(AtlasGlyph g, int raster, int width, int height)
    {
        // A glyph is drawn from its rectangle and placed around the pen by at most a few em.
        int reach = raster * 8;
        if (g.Codepoint is < 0 or > HighestCodepoint) return $"has code {g.Codepoint}";
        if (g.OffsetX < -reach || g.OffsetX > reach || g.OffsetY < -reach || g.OffsetY > reach || g.AdvanceX < 0 || g.AdvanceX > reach)
            return $"is placed at ({g.OffsetX}, {g.OffsetY}) advancing {g.AdvanceX}";
        bool inside = float.IsFinite(g.X) && float.IsFinite(g.Y) && float.IsFinite(g.Width) && float.IsFinite(g.Height)
            && g.X >= 0 && g.Y >= 0 && g.Width >= 0 && g.Height >= 0 && g.X + g.Width <= width && g.Y + g.Height <= height;
        return inside ? null : $"lies outside the atlas ({g.X}, {g.Y}, {g.Width} x {g.Height})";
    }

    /// <summary>Bytes per pixel of the uncompressed formats an atlas can be in; null for any other.</summary>
    private static int? BytesPerPixel(int format) => (PixelFormat)format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedR8G8B8A8 => 4,
        _ => null,
    };

    /// <summary>The levels of a full chain down to one pixel.</summary>
    private static int Levels(int width, int height)
    {
        int levels = 1;
        for (int w = width, h = height; w > 1 || h > 1; w = Math.Max(w / 2, 1), h = Math.Max(h / 2, 1)) levels++;
        return levels;
    }

    public static byte[] Encode(FontAtlas atlas, ReadOnlySpan<byte> key)
    {
        var data = new byte[HeaderSize + atlas.Glyphs.Length * GlyphSize + atlas.Pixels.Length];
        var span = data.AsSpan();
        Magic.AsSpan().CopyTo(span);
        key.CopyTo(span[(8 + HashSize)..]);
        var header = span[(8 + HashSize + KeySize)..];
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
        SHA256.HashData(span[(8 + HashSize)..], span.Slice(8, HashSize));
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
