/*
 * Covers the cache file that holds a font's rasterised atlas, and the mipmap chain FontFace
 * builds. A key is made from the font's bytes, the character set and the raster size; Encode packs
 * an atlas together with its key. Check then answers Hit, Stale or Damaged with a reason, while
 * Decode and TryRead give just the atlas or null. Most tests start from the same small valid atlas
 * and key and change one thing, so a failure points at that change.
 */
using Bystander.Desktop.Rendering;
using Bystander.Desktop.Rendering.Text;

namespace Bystander.Tests.Desktop;

public sealed class FontAtlasCacheTests
{
    /// <summary>
    /// The key is computed from these bytes alone, so they need not be a real font; the cast keeps
    /// the low eight bits of i * 7.
    /// </summary>
    private static readonly byte[] Font = Enumerable.Range(0, 5000).Select(i => (byte)(i * 7)).ToArray();
    private static readonly int[] Charset = { 0x20, 0x41, 0x42, 0xE7, 0x2026 };

    /// <summary>Two glyphs in a 64 x 16 atlas of grey and alpha with three levels.</summary>
    private static FontAtlas Atlas() => new(64,
        new[] { new AtlasGlyph(0x41, 2, -3, 40, 0f, 0f, 36f, 16f), new AtlasGlyph(0x2026, 0, 5, 64, 36f, 0f, 28f, 12.5f) },
        64, 16, (int)Raylib_cs.PixelFormat.UncompressedGrayAlpha, 3, Enumerable.Range(0, 2048 + 512 + 128).Select(i => (byte)i).ToArray());

    [Fact]
    public void TheKeyChangesWithTheFontTheCharacterSetOrTheRasterSizeAndNothingElse()
    {
        var key = FontAtlasCache.Key(Font, Charset, 64);
        // Copies with equal contents must give the same key, or a font read again from disk would
        // never match its cache.
        Assert.Equal(key, FontAtlasCache.Key(Font.ToArray(), Charset.ToArray(), 64));

        var edited = Font.ToArray();
        // One bit of the last byte: a key that covered only the start of the font or its length
        // would miss it.
        edited[^1] ^= 1;
        Assert.NotEqual(key, FontAtlasCache.Key(edited, Charset, 64));
        Assert.NotEqual(key, FontAtlasCache.Key(Font, Charset.Append(0x2014).ToArray(), 64));
        // Same number of characters with one exchanged, so counting them is not enough.
        Assert.NotEqual(key, FontAtlasCache.Key(Font, new[] { 0x20, 0x41, 0x43, 0xE7, 0x2026 }, 64));
        Assert.NotEqual(key, FontAtlasCache.Key(Font, Charset, 48));
    }

    [Fact]
    public void AnAtlasComesBackAsItWasStored()
    {
        var key = FontAtlasCache.Key(Font, Charset, 64);
        var back = FontAtlasCache.Decode(FontAtlasCache.Encode(Atlas(), key), key);

        Assert.NotNull(back);
        var atlas = Atlas();
        // Compared field by field, because a record's built-in equality compares arrays by
        // reference and would call equal contents different.
        Assert.Equal(atlas.Glyphs, back.Glyphs);
        Assert.Equal(atlas.Pixels, back.Pixels);
        Assert.Equal((atlas.RasterSize, atlas.Width, atlas.Height, atlas.PixelFormat, atlas.Mipmaps), (back.RasterSize, back.Width, back.Height, back.PixelFormat, back.Mipmaps));
    }

    [Fact]
    public void AStaleDamagedOrShortFileIsAMiss()
    {
        var key = FontAtlasCache.Key(Font, Charset, 64);
        var data = FontAtlasCache.Encode(Atlas(), key);

        // Built for another character set.
        Assert.Null(FontAtlasCache.Decode(data, FontAtlasCache.Key(Font, Charset.Append(0x2014).ToArray(), 64)));
        // Cut short, in its pixels or in its header.
        Assert.Null(FontAtlasCache.Decode(data.AsSpan(0, data.Length - 3), key));
        Assert.Null(FontAtlasCache.Decode(data.AsSpan(0, 20), key));
        // Not an atlas at all.
        var junk = data.ToArray();
        // The length and all the other bytes stay right, so it is the first byte alone that must
        // be refused.
        junk[0] = (byte)'X';
        Assert.Null(FontAtlasCache.Decode(junk, key));
        Assert.Null(FontAtlasCache.Decode(ReadOnlySpan<byte>.Empty, key));
    }

    /// <summary>
    /// Each row is a name for the failure message, one change to the valid atlas, and words the
    /// reason must contain. The valid pixels are 2048 + 512 + 128 = 2688 bytes, for levels of
    /// 64x16, 32x8 and 16x4 at two bytes a texel, so another width or a larger format no longer
    /// agrees with them. Seven levels are the most a 64x16 atlas can have, hence 9 is too many.
    /// </summary>
    public static TheoryData<string, Func<FontAtlas, FontAtlas>, string> Impossible => new()
    {
        { "a pixel format whose pixels are larger than stored", a => a with { PixelFormat = (int)Raylib_cs.PixelFormat.UncompressedR32G32B32A32 }, "pixel format 10" },
        { "a compressed pixel format", a => a with { PixelFormat = (int)Raylib_cs.PixelFormat.CompressedDxt1Rgb }, "pixel format" },
        { "the highest glyph code there is", a => WithGlyph(a, g => g with { Codepoint = 0x7FFFFFFF }), "has code 2147483647" },
        { "a glyph code of gigabytes of lookup table", a => WithGlyph(a, g => g with { Codepoint = 0x7FFFFFC0 }), "has code" },
        { "a negative glyph code", a => WithGlyph(a, g => g with { Codepoint = -5 }), "has code -5" },
        { "a glyph outside the atlas", a => WithGlyph(a, g => g with { X = 40.5f }), "outside the atlas" },
        { "a glyph of no finite size", a => WithGlyph(a, g => g with { Height = float.NaN }), "outside the atlas" },
        { "a glyph placed far off the line", a => WithGlyph(a, g => g with { OffsetY = int.MinValue }), "is placed at" },
        { "more mipmap levels than the atlas has", a => a with { Mipmaps = 9 }, "mipmap levels" },
        { "a size its pixels do not fill", a => a with { Width = 8 }, "bytes of pixels" },
        { "no glyphs", a => a with { Glyphs = Array.Empty<AtlasGlyph>() }, "0 glyphs" },
        { "a raster size of nothing", a => a with { RasterSize = 0 }, "raster size of 0" },
    };

    /// <summary>
    /// Changes only the second glyph, so a check that stopped after the first would be caught. That
    /// glyph spans 36 to 64 across, right up to the edge; moved to 40.5 it ends at 68.5, outside
    /// the 64 wide atlas.
    /// </summary>
    private static FontAtlas WithGlyph(FontAtlas atlas, Func<AtlasGlyph, AtlasGlyph> change) =>
        atlas with { Glyphs = atlas.Glyphs.Select((g, i) => i == 1 ? change(g) : g).ToArray() };

    /// <summary>Files whose hash is right but whose fields the game could never have written: checked before anything is made from them.</summary>
    [Theory]
    [MemberData(nameof(Impossible))]
    public void AFileWithAFieldOutOfRangeIsDamagedEvenWithItsHashRight(string what, Func<FontAtlas, FontAtlas> change, string reason)
    {
        var key = FontAtlasCache.Key(Font, Charset, 64);
        // Encode runs after the change, so the hash matches the bad field and only the range
        // checks can turn the file down.
        var read = FontAtlasCache.Check(FontAtlasCache.Encode(change(Atlas()), key), key);
        Assert.True(read.Atlas == null, what);
        Assert.Equal(FontAtlasCache.Verdict.Damaged, read.Verdict);
        Assert.Contains(reason, read.Reason);
    }

    [Fact]
    public void AnyByteChangedAnywhereInTheFileIsDamagedAndAnotherKeyIsStale()
    {
        var key = FontAtlasCache.Key(Font, Charset, 64);
        var data = FontAtlasCache.Encode(Atlas(), key);
        Assert.Equal(FontAtlasCache.Verdict.Hit, FontAtlasCache.Check(data, key).Verdict);
        for (int at = 0; at < data.Length; at++)
        {
            var edited = data.ToArray();
            // One flipped bit must read as Damaged wherever it falls, even in the format byte or
            // the key; Stale is kept for intact files that belong to something else.
            edited[at] ^= 0x10;
            var read = FontAtlasCache.Check(edited, key);
            Assert.True(read.Verdict == FontAtlasCache.Verdict.Damaged, $"a change at byte {at} was read as {read.Verdict}");
        }
        // The eighth byte is the format: an earlier one is this game's own file from before an update.
        var earlier = data.ToArray();
        // The hash is not made anew, so the format has to be judged before a mismatched hash could
        // make this Damaged.
        earlier[7] = FontAtlasCache.FormatVersion - 1;
        Assert.Equal(FontAtlasCache.Verdict.Stale, FontAtlasCache.Check(earlier, key).Verdict);
        Assert.Equal(FontAtlasCache.Verdict.Stale, FontAtlasCache.Check(data, FontAtlasCache.Key(Font, Charset, 48)).Verdict);
    }

    [Fact]
    public void WritingFallsBackToTheNextPlaceAndReplacesAStaleFile()
    {
        string dir = Path.Combine(Path.GetTempPath(), $"bystander-atlas-{Guid.NewGuid():N}");
        try
        {
            // A file where the first place's folder would have to be: that place cannot take it.
            Directory.CreateDirectory(dir);
            string blocked = Path.Combine(dir, "blocked");
            File.WriteAllText(blocked, "");
            string second = Path.Combine(dir, "cache", "DejaVuSans.atlas");
            var stale = FontAtlasCache.Key(Font, Charset, 48);
            Directory.CreateDirectory(Path.GetDirectoryName(second)!);
            File.WriteAllBytes(second, FontAtlasCache.Encode(Atlas(), stale));

            var key = FontAtlasCache.Key(Font, Charset, 64);
            Assert.Null(FontAtlasCache.TryRead(second, key));
            // Write returns the path it managed to use, here the second, since no folder can be
            // made under the plain file "blocked".
            Assert.Equal(second, FontAtlasCache.Write(new[] { Path.Combine(blocked, "DejaVuSans.atlas"), second }, Atlas(), key));

            Assert.NotNull(FontAtlasCache.TryRead(second, key));
            Assert.Null(FontAtlasCache.TryRead(second, stale));
            // A single file in the folder shows that the stale one was replaced in place and no
            // temporary file stayed behind.
            Assert.Single(Directory.GetFiles(Path.GetDirectoryName(second)!));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void EachMipmapLevelAveragesTheFourTexelsUnderIt()
    {
        // 4x2 texels of two bytes (grey, alpha): levels of 2x1 and 1x1 follow.
        byte[] top = { 255, 0, 255, 100, 255, 200, 255, 40, 255, 20, 255, 60, 255, 0, 255, 0 };
        var (chain, levels) = FontFace.MipChain(top, 4, 2, 2);

        Assert.Equal(3, levels);
        Assert.Equal(16 + 4 + 2, chain.Length);
        Assert.Equal(top, chain[..16]);
        // Alpha on the left is (0 + 100 + 20 + 60) / 4 = 45, on the right (200 + 40 + 0 + 0) / 4 =
        // 60.
        Assert.Equal(new byte[] { 255, 45, 255, 60 }, chain[16..20]);
        // A level one texel high has no second row to average: 45 and 60 give 52.5, which rounds
        // up to 53.
        Assert.Equal(new byte[] { 255, 53 }, chain[20..]);
    }

    [Fact]
    public void TheGameFindsItsCacheBesideItselfFirst()
    {
        var places = FontAtlasCache.Candidates("/somewhere/fonts/DejaVuSans-Bold.ttf").ToArray();
        // The cache file takes the font's name with the extension changed; the font's own folder
        // plays no part in the first place.
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "cache", "DejaVuSans-Bold.atlas"), places[0]);
        Assert.All(places, p => Assert.EndsWith("DejaVuSans-Bold.atlas", p));
    }
}
