using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bystander.Desktop.Rendering.View;

/// <summary>
/// Copies a render target's pixels into what is being drawn to, one for one: the driver moves the
/// pixels instead of drawing a textured quad, which a software renderer does as a plain copy.
/// Boxes are in whole pixels from the top left, as everything else we draw; the scissor applies.
/// </summary>
public static class FramebufferCopy
{
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    private const int ColorBuffer = 0x4000, DepthBuffer = 0x100;

    // The binding of this call takes no arguments; raylib's own takes the two boxes and the buffers.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static extern void Blit(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    /// <summary>The whole of <paramref name="from"/> into the box at (x, y) of a target <paramref name="intoHeight"/> pixels high.</summary>
    public static void Copy(RenderTexture2D from, int x, int y, int intoHeight)
    {
        int w = from.Texture.Width, h = from.Texture.Height;
        // Framebuffers count rows from the bottom.
        Blit(from, 0, 0, w, h, x, intoHeight - (y + h), x + w, intoHeight - y, ColorBuffer);
    }

    /// <summary>One box of <paramref name="from"/>, colour and depth, into the same box of a target of the same size.</summary>
    public static void CopyWithDepth(RenderTexture2D from, PixelRect box)
    {
        int h = from.Texture.Height;
        int y0 = h - (box.Y + box.H), y1 = h - box.Y;
        Blit(from, box.X, y0, box.X + box.W, y1, box.X, y0, box.X + box.W, y1, ColorBuffer | DepthBuffer);
    }

    private static void Blit(RenderTexture2D from, int sx0, int sy0, int sx1, int sy1, int dx0, int dy0, int dx1, int dy1, int mask)
    {
        Rlgl.DrawRenderBatchActive();
        uint into = Rlgl.GetActiveFramebuffer();
        Rlgl.BindFramebuffer(ReadFramebuffer, from.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, into);
        Blit(sx0, sy0, sx1, sy1, dx0, dy0, dx1, dy1, mask);
        Rlgl.BindFramebuffer(Framebuffer, into);
    }
}
