using System.Numerics;
using Raylib_cs;

namespace Bystander.Desktop.Rendering;

/// <summary>
/// One weight of the TTF as a signed-distance atlas: rasterised once at a large size, it stays
/// sharp both as a 150-unit title on a big screen and as small print on a small window (see
/// <see cref="TextShader"/>). Glyphs are looked up in a table of our own and drawn as textured
/// quads, so drawing a text needs no string conversion and no allocation.
/// </summary>
public sealed unsafe class FontFace : IGlyphMetrics, IDisposable
{
    public const int RasterSize = 64;

    private readonly Font _font;
    private readonly bool _owned;
    private readonly int[] _index;
    private readonly float[] _advance;
    private readonly int _fallback;

    private FontFace(Font font, bool sdf, bool owned)
    {
        _font = font;
        IsSdf = sdf;
        _owned = owned;
        int highest = 0;
        for (int i = 0; i < font.GlyphCount; i++) highest = Math.Max(highest, font.Glyphs[i].Value);
        _index = new int[highest + 1];
        Array.Fill(_index, -1);
        _advance = new float[font.GlyphCount];
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            if (g.Value >= 0) _index[g.Value] = i;
            float px = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
            _advance[i] = px / font.BaseSize;
        }
        _fallback = IndexOf(FontCharset.Fallback);
        if (_fallback < 0) _fallback = 0;
    }

    /// <summary>Drawn through <see cref="TextShader"/>; false only for raylib's own font, used when the TTF is missing.</summary>
    public bool IsSdf { get; }

    public static FontFace Load(string path)
    {
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"bystander: font not found: {path}; using raylib's built-in font");
            return new FontFace(Raylib.GetFontDefault(), sdf: false, owned: false);
        }
        var file = File.ReadAllBytes(path);
        var codepoints = FontCharset.Codepoints;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, RasterSize, cps, codepoints.Length, FontType.Sdf);
        Rectangle* recs = null;
        // The distance field carries its own margin around each glyph, so the atlas adds none.
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, RasterSize, 0, 1);
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        // Small print samples the field several texels per pixel; mipmaps keep thin strokes whole there.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var font = new Font
        {
            BaseSize = RasterSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = 0,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        return new FontFace(font, sdf: true, owned: true);
    }

    private int IndexOf(char c) => c < _index.Length ? _index[c] : -1;

    private int Glyph(char c)
    {
        int i = IndexOf(c);
        return i >= 0 ? i : _fallback;
    }

    public float Advance(char c) => _advance[Glyph(c)];

    /// <summary>Draws one character with its line's top-left corner at <paramref name="position"/>, <paramref name="size"/> pixels high.</summary>
    public void Draw(char c, Vector2 position, float size, Raylib_cs.Color tint)
    {
        if (c == ' ') return;
        int i = Glyph(c);
        var glyph = _font.Glyphs[i];
        var rec = _font.Recs[i];
        float scale = size / _font.BaseSize;
        float pad = _font.GlyphPadding;
        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        var dst = new Rectangle(
            position.X + (glyph.OffsetX - pad) * scale,
            position.Y + (glyph.OffsetY - pad) * scale,
            src.Width * scale,
            src.Height * scale);
        Raylib.DrawTexturePro(_font.Texture, src, dst, Vector2.Zero, 0f, tint);
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(_font);
    }
}
