namespace Bystander.Desktop.Rendering;

/// <summary>
/// Finds out, frame by frame, whether the window's back buffer still holds the last frame after
/// the buffers swap. OpenGL leaves that undefined, but a software renderer on X11 swaps by copying
/// its back buffer to the window and keeps it; where it does, a frame that changed in a few places
/// needs only those places drawn into the window, and a frame that did not change needs nothing,
/// instead of a whole kept picture copied into the window every frame.
///
/// It is asked, not assumed. Once a frame is drawn, its top left pixel is read and changed by one
/// step in one channel, a different channel each time: that is the marker. Before the next frame
/// draws anything, the pixel is read again. A driver that hands back the frame before last, a
/// fresh buffer or anything else shows some other colour. <see cref="Rounds"/> markers in a row
/// must come back before the window is trusted; one that does not come back in those rounds means
/// never. Once trusted, the window is asked again every <see cref="CheckEvery"/> frames, since
/// each question waits for the renderer to finish; a marker that does not come back then means
/// only that the frame is drawn whole, and the next frame is asked too. A resized window is drawn
/// whole anyway. The marked pixel gets its colour back before the frame after it draws, so no
/// marker stays on screen longer than one frame, and none is in a screenshot.
/// </summary>
public sealed class BackBufferProbe
{
    public enum Verdict
    {
        Asking,
        Kept,
        NotKept,
    }

    /// <summary>Frames in a row whose marker must come back before the window is trusted.</summary>
    public const int Rounds = 3;

    /// <summary>Once trusted, the window is asked again every this many frames.</summary>
    public const int CheckEvery = 15;

    private (byte R, byte G, byte B) _marker;
    private bool _outstanding;
    private int _matched, _frame, _sinceCheck;
    private bool _missed;

    /// <summary>Starts asking; one that must not trust the back buffer (a graphics card, frames drawn anew) starts at no.</summary>
    public BackBufferProbe(bool ask) => Result = ask ? Verdict.Asking : Verdict.NotKept;

    public Verdict Result { get; private set; }

    /// <summary>Whether a marker is waiting to be read back before this frame draws.</summary>
    public bool Reading => _outstanding;

    /// <summary>
    /// Takes what the marked pixel holds now. True when it is the marker, so the window still shows
    /// the last frame and this one may draw only what changed.
    /// </summary>
    public bool Read(byte r, byte g, byte b)
    {
        if (!_outstanding) return false;
        _outstanding = false;
        bool back = (r, g, b) == _marker;
        if (Result == Verdict.Asking)
        {
            if (!back) Result = Verdict.NotKept;
            else if (++_matched == Rounds) Result = Verdict.Kept;
        }
        else
        {
            _missed = !back;
        }
        return back && Result == Verdict.Kept;
    }

    /// <summary>The pixel could not be read: the window is never trusted.</summary>
    public void Unreadable()
    {
        _outstanding = false;
        Result = Verdict.NotKept;
    }

    /// <summary>Whether the frame being finished is to leave a marker for the next one to read.</summary>
    public bool AskNext => Result == Verdict.Asking || (Result == Verdict.Kept && (_missed || _sinceCheck >= CheckEvery - 1));

    /// <summary>A frame finished without a marker: it counts toward the next question.</summary>
    public void Pass()
    {
        if (!AskNext) _sinceCheck++;
    }

    /// <summary>The marker for a drawn frame whose top left pixel is this colour, or null when the window is never asked.</summary>
    public (byte R, byte G, byte B)? Mark(byte r, byte g, byte b)
    {
        if (Result == Verdict.NotKept) return null;
        _sinceCheck = 0;
        int channel = _frame++ % 3;
        var m = Step(r, g, b, channel, 1);
        // A fresh buffer is black; a marker must not look like one.
        if (m == (0, 0, 0)) m = Step(r, g, b, channel, 3);
        _marker = m;
        _outstanding = true;
        return m;
    }

    private static (byte, byte, byte) Step(byte r, byte g, byte b, int channel, int bits) => channel switch
    {
        0 => ((byte)(r ^ bits), g, b),
        1 => (r, (byte)(g ^ bits), b),
        _ => (r, g, (byte)(b ^ bits)),
    };
}
