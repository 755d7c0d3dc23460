using System.Numerics;
using Bystander.Desktop.Rendering;
using Bystander.Desktop.Rendering.Interface;
using Bystander.Desktop.Rendering.Text;
using Bystander.Engine;
using Raylib_cs;

namespace Bystander.Tests.Desktop;

/// <summary>
/// The boxes the host's texts take on the canvas at a text size, found by its own fit rule and
/// the game's real font, without a window: where each visible text's lines land, and which of
/// them run into each other or out of the card they sit on.
/// </summary>
public sealed class DrawnText
{
    /// <summary>Canvas units two boxes may share before it counts: rounding, not an overlap.</summary>
    public const float Slack = 1f;

    public sealed record Box(SceneObject Owner, string Text, float Left, float Top, float Right, float Bottom, float Size)
    {
        public bool Overlaps(Box o) =>
            Left < o.Right - Slack && o.Left < Right - Slack && Top < o.Bottom - Slack && o.Top < Bottom - Slack;

        public bool Inside(UiRect r) =>
            Left >= r.Left - Slack && Right <= r.Right + Slack && Top >= r.Top - Slack && Bottom <= r.Bottom + Slack;

        public override string ToString() =>
            $"{Owner.Name} \"{Short(Text)}\" at {Size:0.#} [{Left:0},{Top:0}..{Right:0},{Bottom:0}]";
    }

    private static string Short(string s)
    {
        s = s.Replace("\n", " / ");
        return s.Length <= 48 ? s : s[..48] + "…";
    }

    private readonly IGlyphMetrics _regular, _bold;
    private readonly TextFit _fit = new();
    private readonly TextLayoutCache _layouts = new();

    public DrawnText(IGlyphMetrics regular, IGlyphMetrics bold)
    {
        _regular = regular;
        _bold = bold;
    }

    private static readonly Lazy<DrawnText> Shared = new(() => new DrawnText(
        FontMetrics.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf")),
        FontMetrics.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans-Bold.ttf"))));

    /// <summary>One measurer over the game's font for all tests: loading the glyphs is the slow part.</summary>
    public static DrawnText WithGameFont => Shared.Value;

    /// <summary>Every text the host would draw now, settled (fully faded in) and not hidden under a later opaque picture, with its drawn box.</summary>
    public List<Box> Boxes(World world, float scale) => Collect(world, scale).Boxes;

    private (List<Box> Boxes, List<(Box? Text, UiRect Cover, bool Blocks)> Drawn) Collect(World world, float scale)
    {
        var order = new List<SceneObject>();
        world.CollectUiDrawOrder(order);
        var drawn = new List<(Box? Text, UiRect Cover, bool Blocks)>();
        lock (_fit)
        {
            foreach (var o in order)
            {
                if (Opaque(o)) drawn.Add((null, UiRect.Of(o), InPopup(o)));
                var text = o.GetComponent<UiText>();
                if (text is not { Enabled: true } || text.Text.Length == 0 || text.Color.A <= 0.01f) continue;
                if (UiRenderer.GroupAlpha(o) < 0.99f) continue;
                drawn.Add((Measure(o, text, scale), default, false));
            }
        }
        var boxes = new List<Box>();
        for (int i = 0; i < drawn.Count; i++)
        {
            if (drawn[i].Text is not { } b) continue;
            bool hidden = false;
            for (int j = i + 1; j < drawn.Count && !hidden; j++)
                hidden = drawn[j].Text == null && b.Inside(drawn[j].Cover);
            if (!hidden) boxes.Add(b);
        }
        return (boxes, drawn);
    }

    /// <summary>Part of a pop-up: it or a picture it sits on takes the pointer.</summary>
    private static bool InPopup(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<UiImage>() is { RaycastTarget: true }) return true;
        return false;
    }

    /// <summary>A picture nothing shows through: a filled shape, at full opacity.</summary>
    private static bool Opaque(SceneObject o)
    {
        if (o.GetComponent<UiImage>() is not { Enabled: true, Sprite: { } sprite } image) return false;
        if (sprite.Shape == SpriteShape.Icon && sprite.Background == null) return false;
        var fill = sprite.Shape == SpriteShape.Icon ? sprite.Background!.Fill : sprite.Fill;
        return fill.A * image.Color.A * UiRenderer.GroupAlpha(o) >= 0.9f;
    }

    /// <summary>
    /// Whether a pop-up or a panel drawn between two texts covers where they meet: an opaque
    /// picture that is part of a pop-up, or one at least as large as the earlier text it covers
    /// (a panel over another). A badge smaller than the text it sits on is no such excuse.
    /// </summary>
    private static bool CoveredBetween(List<(Box? Text, UiRect Cover, bool Blocks)> covers, Box first, Box second)
    {
        int a = covers.FindIndex(d => d.Text == first), b = covers.FindIndex(d => d.Text == second);
        var under = a < b ? first : second;
        if (a > b) (a, b) = (b, a);
        var meet = new UiRect(
            new System.Numerics.Vector2((MathF.Max(first.Left, second.Left) + MathF.Min(first.Right, second.Right)) / 2f,
                (MathF.Max(first.Top, second.Top) + MathF.Min(first.Bottom, second.Bottom)) / 2f),
            new System.Numerics.Vector2(MathF.Min(first.Right, second.Right) - MathF.Max(first.Left, second.Left),
                MathF.Min(first.Bottom, second.Bottom) - MathF.Max(first.Top, second.Top)), 1f);
        for (int k = a + 1; k < b; k++)
            if (covers[k].Text == null && Contains(covers[k].Cover, meet)
                && (covers[k].Blocks || Area(covers[k].Cover) >= (under.Right - under.Left) * (under.Bottom - under.Top))) return true;
        return false;
    }

    private static float Area(UiRect r) => r.Size.X * r.Size.Y;

    private static bool Contains(UiRect outer, UiRect inner) =>
        inner.Left >= outer.Left - Slack && inner.Right <= outer.Right + Slack && inner.Top >= outer.Top - Slack && inner.Bottom <= outer.Bottom + Slack;

    /// <summary>The lines a text is drawn in at a text size, and the size it is drawn at, by the host's fit rule.</summary>
    public TextLine[] Lines(SceneObject o, float textScale, out float size)
    {
        var text = o.GetComponent<UiText>() ?? throw new ArgumentException(o.Name + " has no text");
        var rect = UiRect.Of(o);
        float unit = rect.Scale <= 0f ? 1f : rect.Scale;
        lock (_fit)
        {
            size = _fit.Size(text.Text, rect.Size.X / unit, rect.Size.Y / unit, text.FontSize, text.Bold, text.Wrap, textScale, _layouts, text.Bold ? _bold : _regular, out var lines);
            return lines;
        }
    }

    private Box Measure(SceneObject o, UiText text, float textScale)
    {
        var rect = UiRect.Of(o);
        float unit = rect.Scale <= 0f ? 1f : rect.Scale;
        var metrics = text.Bold ? _bold : _regular;
        float size = _fit.Size(text.Text, rect.Size.X / unit, rect.Size.Y / unit, text.FontSize, text.Bold, text.Wrap, textScale, _layouts, metrics, out var lines);
        // As UiRenderer.DrawText places them, in canvas units.
        float drawn = size * unit;
        float pitch = drawn * UiRenderer.LineSpacing;
        float block = lines.Length * pitch;
        float top = text.MiddleVertically ? rect.Center.Y - block / 2f : rect.Top;
        // The ink: the line pitch's spare room is shared above the first line and below the last.
        top += (pitch - drawn) / 2f;
        float ink = (lines.Length - 1) * pitch + drawn;
        float left = float.MaxValue, right = float.MinValue;
        foreach (var line in lines)
        {
            float w = line.Width * unit;
            if (line.Length == 0) continue;
            float x = text.Alignment switch
            {
                TextAlign.Left => rect.Left,
                TextAlign.Right => rect.Right - w,
                _ => rect.Center.X - w / 2f,
            };
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + w);
        }
        if (left > right) left = right = rect.Center.X;
        return new Box(o, text.Text, left, top, right, top + ink, size);
    }

    /// <summary>The card a text sits on: its nearest ancestor with a picture, a visible one.</summary>
    public static SceneObject? Card(SceneObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
        {
            if (p.GetComponent<Canvas>() != null) return null;
            if (p.GetComponent<UiImage>() is { Enabled: true, Sprite: not null } image && image.Color.A > 0.01f) return p;
        }
        return null;
    }

    /// <summary>What is wrong with the texts on screen at a text size, one line each; empty when nothing is.</summary>
    public List<string> Faults(World world, float scale)
    {
        var (boxes, drawn) = Collect(world, scale);
        var faults = new List<string>();
        foreach (var b in boxes)
        {
            if (!b.Inside(UiRect.Of(b.Owner))) faults.Add($"spills its box: {b}");
            // A label beside its button (an icon's caption) is not on it; one centred on a card is.
            else if (Card(b.Owner) is { } card && UiRect.Of(card).Contains(UiRect.Of(b.Owner).Center) && !b.Inside(UiRect.Of(card)))
                faults.Add($"spills its card {card.Name}: {b}");
        }
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                if (boxes[i].Overlaps(boxes[j]) && !CoveredBetween(drawn, boxes[i], boxes[j])) faults.Add($"overlap: {boxes[i]} and {boxes[j]}");
        return faults;
    }
}

/// <summary>The advances of a TTF's glyphs as the host's atlas measures them, read without a GPU.</summary>
public sealed unsafe class FontMetrics : IGlyphMetrics
{
    private readonly Dictionary<char, float> _advance = new();
    private readonly float _fallback;

    private FontMetrics(string path)
    {
        var file = File.ReadAllBytes(path);
        var codepoints = FontCharset.Codepoints;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, FontFace.RasterSize, cps, codepoints.Length, FontType.Default);
        for (int i = 0; i < codepoints.Length; i++)
        {
            var g = glyphs[i];
            float px = g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width;
            _advance[(char)g.Value] = px / FontFace.RasterSize;
        }
        Raylib.UnloadFontData(glyphs, codepoints.Length);
        _fallback = _advance.TryGetValue(FontCharset.Fallback, out var f) ? f : 0.6f;
    }

    public static FontMetrics Load(string path) => new(path);

    public float Advance(char c) => _advance.TryGetValue(c, out var a) ? a : _fallback;
}
