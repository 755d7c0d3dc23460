using System.Numerics;
using Bystander.Desktop.Rendering.Interface;
using Raylib_cs;

namespace Bystander.Desktop.Rendering.Text;

/// <summary>
/// One weight of the TTF as a signed-distance atlas: rasterised once at a large size, it stays
/// sharp both as a 150-unit title on a big screen and as small print on a small window (see
/// <see cref="TextShader"/>). Glyphs are looked up in a table of our own and drawn as textured
/// quads, so drawing a text needs no string conversion and no allocation. The atlas is built once
/// and then read from <see cref="FontAtlasCache"/>.
/// </summary>
public sealed unsafe class FontFace : IGlyphMetrics, IDisposable
{
    public const int RasterSize = 64;

    private readonly Texture2D _texture;
    private readonly bool _owned;
    private readonly int _baseSize;
    private readonly AtlasGlyph[] _glyphs;
    private readonly int[] _index;
    private readonly float[] _advance;
    private readonly int _fallback;

    private FontFace(Texture2D texture, int baseSize, AtlasGlyph[] glyphs, bool sdf, bool owned)
    {
        _texture = texture;
        _baseSize = baseSize;
        _glyphs = glyphs;
        IsSdf = sdf;
        _owned = owned;
        int highest = 0;
        foreach (var g in glyphs) highest = Math.Max(highest, g.Codepoint);
        _index = new int[highest + 1];
        Array.Fill(_index, -1);
        _advance = new float[glyphs.Length];
        for (int i = 0; i < glyphs.Length; i++)
        {
            var g = glyphs[i];
            if (g.Codepoint >= 0) _index[g.Codepoint] = i;
            float px = g.AdvanceX != 0 ? g.AdvanceX : g.Width;
            _advance[i] = px / baseSize;
        }
        _fallback = IndexOf(FontCharset.Fallback);
        if (_fallback < 0) _fallback = 0;
    }

    /// <summary>Drawn through <see cref="TextShader"/>; false only for raylib's own font, used when the TTF is missing.</summary>
    public bool IsSdf { get; }

    /// <summary>Where the atlas came from at load: read from the cache, or built (and where it was stored).</summary>
    public string Origin { get; private init; } = "";

    public static FontFace Load(string path) => Upload(Prepare(path));

    /// <summary>A font's atlas read from the cache or built, ready for the graphics card; null when the font file is missing.</summary>
    public sealed record Prepared(string Path, FontAtlas? Atlas, string Origin);

    /// <summary>
    /// Everything of loading a font that needs no window: reading it, finding its atlas in the
    /// cache or building it. It can run while the window opens; <see cref="Upload(Prepared)"/>,
    /// on the window's thread, does the rest.
    /// </summary>
    public static Prepared Prepare(string path)
    {
        if (!File.Exists(path)) return new Prepared(path, null, "");
        var file = File.ReadAllBytes(path);
        var codepoints = FontCharset.Codepoints;
        var key = FontAtlasCache.Key(file, codepoints, RasterSize);
        string? damaged = null;
        foreach (var candidate in FontAtlasCache.Candidates(path))
        {
            var read = FontAtlasCache.Read(candidate, key);
            if (read.Atlas is FontAtlas cached) return new Prepared(path, cached, "cached " + candidate);
            if (read.Verdict == FontAtlasCache.Verdict.Damaged) damaged ??= $"{candidate} cannot be used ({read.Reason})";
        }
        // Said once, for the start that builds the atlas again and writes it over the damaged one.
        if (damaged != null) Console.Error.WriteLine($"bystander: font cache {damaged}; building it again");
        var atlas = Build(file, codepoints);
        string origin = FontAtlasCache.Write(FontAtlasCache.Candidates(path), atlas, key) is string stored ? "built, stored in " + stored : "built, not stored";
        return new Prepared(path, atlas, origin);
    }

    /// <summary>Puts a prepared atlas on the graphics card; a missing font falls back to raylib's own.</summary>
    public static FontFace Upload(Prepared prepared)
    {
        if (prepared.Atlas is not FontAtlas atlas)
        {
            Console.Error.WriteLine($"bystander: font not found: {prepared.Path}; using raylib's built-in font");
            var font = Raylib.GetFontDefault();
            var glyphs = new AtlasGlyph[font.GlyphCount];
            for (int i = 0; i < glyphs.Length; i++)
            {
                var g = font.Glyphs[i];
                var r = font.Recs[i];
                glyphs[i] = new AtlasGlyph(g.Value, g.OffsetX, g.OffsetY, g.AdvanceX, r.X, r.Y, r.Width, r.Height);
            }
            return new FontFace(font.Texture, font.BaseSize, glyphs, sdf: false, owned: false) { Origin = "raylib's built-in font" };
        }
        return new FontFace(Upload(atlas), atlas.RasterSize, atlas.Glyphs, sdf: true, owned: true) { Origin = prepared.Origin };
    }

    /// <summary>Rasterises every glyph of the set as a distance field and packs them: the slow part of a start without the cache.</summary>
    public static FontAtlas Build(byte[] file, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, RasterSize, cps, codepoints.Length, FontType.Sdf);
        Rectangle* recs = null;
        // The distance field carries its own margin around each glyph, so the atlas adds none.
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, RasterSize, 0, 1);
        try
        {
            var placed = new AtlasGlyph[codepoints.Length];
            for (int i = 0; i < placed.Length; i++)
            {
                var g = glyphs[i];
                var r = recs[i];
                placed[i] = new AtlasGlyph(g.Value, g.OffsetX, g.OffsetY, g.AdvanceX, r.X, r.Y, r.Width, r.Height);
            }
            int size = Raylib.GetPixelDataSize(image.Width, image.Height, image.Format);
            int bytesPerPixel = size / (image.Width * image.Height);
            var (pixels, mipmaps) = MipChain(new ReadOnlySpan<byte>(image.Data, size), image.Width, image.Height, bytesPerPixel);
            return new FontAtlas(RasterSize, placed, image.Width, image.Height, (int)image.Format, mipmaps, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib.MemFree(recs);
        }
    }

    /// <summary>
    /// The atlas followed by every smaller level down to one pixel, each texel the mean of the four
    /// below it. Small print samples the field several texels per pixel, and mipmaps keep thin
    /// strokes whole there; made here, they are stored with the atlas instead of being made by the
    /// driver at every start.
    /// </summary>
    public static (byte[] Pixels, int Levels) MipChain(ReadOnlySpan<byte> top, int width, int height, int bytesPerPixel)
    {
        int levels = 1;
        for (int w = width, h = height; w > 1 || h > 1; w = Math.Max(w / 2, 1), h = Math.Max(h / 2, 1)) levels++;
        var chain = new byte[FontAtlas.ChainBytes(width, height, levels, bytesPerPixel)];
        top.CopyTo(chain);
        int from = 0, to = top.Length;
        for (int level = 1; level < levels; level++)
        {
            int w = Math.Max(width / 2, 1), h = Math.Max(height / 2, 1);
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                    int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
                    for (int c = 0; c < bytesPerPixel; c++)
                    {
                        int sum = chain[from + (y0 * width + x0) * bytesPerPixel + c] + chain[from + (y0 * width + x1) * bytesPerPixel + c]
                            + chain[from + (y1 * width + x0) * bytesPerPixel + c] + chain[from + (y1 * width + x1) * bytesPerPixel + c];
                        chain[to + (y * w + x) * bytesPerPixel + c] = (byte)((sum + 2) / 4);
                    }
                }
            from = to;
            to += w * h * bytesPerPixel;
            width = w;
            height = h;
        }
        return (chain, levels);
    }

    private static Texture2D Upload(FontAtlas atlas)
    {
        Texture2D texture;
        fixed (byte* pixels = atlas.Pixels)
        {
            var image = new Image { Data = pixels, Width = atlas.Width, Height = atlas.Height, Mipmaps = atlas.Mipmaps, Format = (PixelFormat)atlas.PixelFormat };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    private int IndexOf(char c) => c < _index.Length ? _index[c] : -1;

    private int Glyph(char c)
    {
        int i = IndexOf(c);
        return i >= 0 ? i : _fallback;
    }

    public float Advance(char c) => _advance[Glyph(c)];

    /// <summary>Paints one character with its line's top-left corner at <paramref name="position"/>, <paramref name="size"/> pixels high.</summary>
    public void Draw(PaintList paint, char c, Vector2 position, float size, Raylib_cs.Color tint)
    {
        if (c == ' ') return;
        var glyph = _glyphs[Glyph(c)];
        float scale = size / _baseSize;
        var src = new Rectangle(glyph.X, glyph.Y, glyph.Width, glyph.Height);
        var dst = new Rectangle(
            position.X + glyph.OffsetX * scale,
            position.Y + glyph.OffsetY * scale,
            src.Width * scale,
            src.Height * scale);
        paint.Texture(_texture, src, dst, tint);
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadTexture(_texture);
    }
}
