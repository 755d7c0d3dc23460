using System.Numerics;
using Bystander.Desktop.Rendering.Text;
using Bystander.Engine;
using Raylib_cs;
using Color = Bystander.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Bystander.Desktop.Rendering.Interface;

/// <summary>
/// Paints the canvases over the 3D view in the engine's draw order: images by their sprite,
/// tinted and faded by their canvas groups and cropped by their fill, and texts wrapped in their
/// boxes with the game's font. It writes the frame's <see cref="PaintList"/>; the frame renderer
/// draws the list, or shows the last frame again when the list has not changed.
/// </summary>
public sealed class UiRenderer
{
    /// <summary>Line pitch as a multiple of the glyph height.</summary>
    public const float LineSpacing = 1.15f;

    private const float ShadowBlur = 18f, ShadowDrop = 7f, ShadowOpacity = 0.28f;
    /// <summary>An icon on a background shape sits inside it, clear of its edge.</summary>
    private const float IconOnBackground = 0.62f;

    private readonly List<SceneObject> _drawOrder = new();
    private readonly ShapePainter _shapes = new();
    private readonly IconPainter _icons;
    private readonly FontFace _regular;
    private readonly FontFace _bold;
    private readonly TextureCache _textures;
    private readonly TextLayoutCache _layouts = new();
    private readonly TextFit _fit = new();
    private float _textScale = 1f;
    private Letterbox _box;
    private PixelBox _canvasClip;
    private PaintList _paint = new();

    public UiRenderer(FontFace regular, FontFace bold, TextureCache textures)
    {
        _regular = regular;
        _bold = bold;
        _textures = textures;
        _icons = new IconPainter(_shapes);
    }

    /// <summary>Paints every canvas into <paramref name="paint"/>, clipped to the canvas area so panels sliding in stay off the bars.</summary>
    public void Paint(World world, Letterbox box, PaintList paint)
    {
        _paint = paint;
        _shapes.Paint = paint;
        _box = box;
        _textScale = world.TextScale;
        var size = box.Size;
        _canvasClip = new PixelBox(box.Offset.X, box.Offset.Y, size.X, size.Y);
        paint.Clear(Whole(_canvasClip));
        _drawOrder.Clear();
        world.CollectUiDrawOrder(_drawOrder);
        foreach (var o in _drawOrder)
        {
            // Every object gets its item, drawn or not, so two frames line up object by object.
            paint.BeginItem(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(o));
            float alpha = GroupAlpha(o);
            if (alpha > 0f)
            {
                var rect = UiRect.Of(o);
                var image = o.GetComponent<UiImage>();
                if (image is { Enabled: true, Sprite: not null }) DrawImage(image, rect, alpha);
                var text = o.GetComponent<UiText>();
                if (text is { Enabled: true } && text.Text.Length > 0) DrawText(text, rect, alpha);
            }
            paint.EndItem();
        }
    }

    private static PixelRect Whole(PixelBox b)
    {
        int x = (int)MathF.Round(b.X), y = (int)MathF.Round(b.Y);
        return new PixelRect(x, y, Math.Max((int)MathF.Round(b.X + b.W) - x, 0), Math.Max((int)MathF.Round(b.Y + b.H) - y, 0));
    }

    /// <summary>Restricts drawing to a box, within the canvas area.</summary>
    private void Clip(PixelBox b)
    {
        // The paint list keeps every clip within the canvas clip when it draws.
        var r = Whole(b);
        _paint.Clip(r.X, r.Y, r.W, r.H);
    }

    /// <summary>The product of every canvas group's alpha from the object up to its canvas.</summary>
    public static float GroupAlpha(SceneObject o)
    {
        float alpha = 1f;
        for (var p = o; p != null; p = p.Parent)
        {
            var g = p.GetComponent<CanvasGroup>();
            if (g is { Enabled: true }) alpha *= g.Alpha;
        }
        return alpha;
    }

    private PixelBox Pixels(UiRect r)
    {
        var tl = _box.ToWindow(new Vector2(r.Left, r.Top));
        return new PixelBox(tl.X, tl.Y, r.Size.X * _box.Scale, r.Size.Y * _box.Scale);
    }

    private void DrawImage(UiImage image, UiRect rect, float alpha)
    {
        var box = Pixels(rect);
        float fill = image.FillMethod == ImageFill.None ? 1f : Math.Clamp(image.FillAmount, 0f, 1f);
        if (fill <= 0f) return;
        bool cropped = fill < 1f;
        if (cropped)
        {
            var keep = image.FillMethod == ImageFill.Horizontal
                ? box with { W = box.W * fill }
                : box with { Y = box.Y + box.H * (1f - fill), H = box.H * fill };
            Clip(keep);
        }
        float unit = rect.Scale * _box.Scale;
        var sprite = image.Sprite!;
        if (sprite.Shape == SpriteShape.Icon)
        {
            var icon = box;
            if (sprite.Background != null)
            {
                DrawShape(sprite.Background, box, unit, image.Color, alpha);
                float side = MathF.Min(box.W, box.H) * (1f - IconOnBackground) / 2f;
                icon = box.Inset(side);
            }
            _icons.Draw(sprite.Icon, icon, ColorMath.Tinted(sprite.Fill, image.Color, alpha));
        }
        else
        {
            DrawShape(sprite, box, unit, image.Color, alpha);
        }
        if (cropped) Clip(_canvasClip);
    }

    private void DrawShape(Sprite sprite, PixelBox box, float unit, Color tint, float alpha)
    {
        if (sprite.Shape == SpriteShape.Image)
        {
            DrawTexture(sprite, box, tint, alpha);
            return;
        }
        bool ellipse = sprite.Shape == SpriteShape.Ellipse;
        float radius = sprite.Radius * unit;
        if (sprite.Shadow)
        {
            var shade = ColorMath.Tinted(Color.Black, Color.White, ShadowOpacity * alpha * tint.A * sprite.Fill.A);
            _shapes.Shadow(box, radius, ellipse, ShadowBlur * unit, ShadowDrop * unit, shade);
        }
        var top = ColorMath.Tinted(sprite.Fill, tint, alpha);
        var bottom = sprite.FillBottom is Color b ? ColorMath.Tinted(b, tint, alpha) : top;
        _shapes.Fill(box, radius, ellipse, top, bottom);
        if (sprite.OutlineWidth > 0 && sprite.Outline.A > 0)
            _shapes.Outline(box, radius, ellipse, sprite.OutlineWidth * unit, ColorMath.Tinted(sprite.Outline, tint, alpha));
    }

    private void DrawTexture(Sprite sprite, PixelBox box, Color tint, float alpha)
    {
        if (sprite.ImageFile == null || _textures.Get(sprite.ImageFile) is not Texture2D texture) return;
        var src = new Rectangle(0, 0, texture.Width, texture.Height);
        var dst = new Rectangle(box.X, box.Y, box.W, box.H);
        _paint.Texture(texture, src, dst, ColorMath.Tinted(sprite.Fill, tint, alpha));
    }

    private void DrawText(UiText text, UiRect rect, float alpha)
    {
        var color = ColorMath.Tinted(text.Color, Color.White, alpha);
        if (color.A == 0) return;
        var font = text.Bold ? _bold : _regular;
        float scale = rect.Scale <= 0f ? 1f : rect.Scale;
        // Lines are laid out in the text's own units, so a window resize does not re-wrap them.
        float fontSize = _fit.Size(text.Text, rect.Size.X / scale, rect.Size.Y / scale, text.FontSize, text.Bold, text.Wrap, _textScale, _layouts, font, out var lines);
        float px = _box.Scale * scale;
        float size = fontSize * px;
        float pitch = size * LineSpacing;
        float blockHeight = lines.Length * pitch;
        float top = text.MiddleVertically ? rect.Center.Y * _box.Scale + _box.Offset.Y - blockHeight / 2f : rect.Top * _box.Scale + _box.Offset.Y;
        top += (pitch - size) / 2f;
        float left = rect.Left * _box.Scale + _box.Offset.X;
        float width = rect.Size.X * _box.Scale;
        string s = text.Text;
        if (font.IsSdf) _paint.TextShader(true);
        for (int li = 0; li < lines.Length; li++)
        {
            var line = lines[li];
            float w = line.Width * px;
            float x = text.Alignment switch
            {
                TextAlign.Left => left,
                TextAlign.Right => left + width - w,
                _ => left + (width - w) / 2f,
            };
            // Whole pixels keep the glyphs' edges from smearing across two rows.
            var pen = new Vector2(MathF.Round(x), MathF.Round(top + li * pitch));
            for (int i = line.Start; i < line.Start + line.Length; i++)
            {
                char c = s[i];
                font.Draw(_paint, c, pen, size, color);
                pen.X += font.Advance(c) * size;
            }
        }
        if (font.IsSdf) _paint.TextShader(false);
    }
}
