using Bystander.Engine;
using Bystander.Game.State;

namespace Bystander.Game.UI;

/// <summary>
/// The on-screen clock (mm:ss). It continues the play-through clock or counts its own time from
/// zero while still advancing the play-through clock; past a threshold it swaps a picture and blinks.
/// </summary>
public sealed class ElapsedClock : Behaviour
{
    private const float TickSeconds = 1f;

    // Cached digit strings: the clock redraws every frame and must not allocate doing so.
    private static readonly string[] TwoDigits = Enumerable.Range(0, 100).Select(i => i.ToString("00")).ToArray();

    private UiText? _text;
    private bool _running;
    private bool _swapped;
    private int _seconds;
    private int _minutes;
    private float _sinceTick;

    private string _lastMinutes = "";
    private string _lastSeconds = "";
    private string _lastText = "";

    /// <summary>Counts its own time from 0:00 instead of continuing the play-through clock (which it still advances).</summary>
    public bool FromZero { get; set; }

    /// <summary>Swaps <see cref="PictureToSwap"/> and starts blinking once the shown seconds reach <see cref="SwapAtSecond"/>.</summary>
    public bool SwapsPicture { get; set; }

    public UiImage? PictureToSwap { get; set; }

    public Sprite? SwapSprite { get; set; }

    public float SwapAtSecond { get; set; }

    /// <summary>The blink's highest opacity, which is also the seconds it takes to fade in and again to fade out.</summary>
    public float BlinkPeak { get; set; }

    /// <summary>The blink's lowest opacity: above 0 the time stays readable on the red face while it blinks.</summary>
    public float BlinkFloor { get; set; }

    /// <summary>
    /// Counts no time while a teaching or safety pop-up is open: reading what the game teaches is
    /// not time lost on the victim.
    /// </summary>
    public bool StandsStillWhilePopupOpen { get; set; }

    public bool IsRunning => _running;

    /// <summary>The picture has been swapped; it never swaps back.</summary>
    public bool HasSwapped => _swapped;

    public int Seconds => _seconds;

    public int Minutes => _minutes;

    /// <summary>Seconds counted towards the next tick.</summary>
    public float SinceTick => _sinceTick;

    /// <summary>Starts counting (and showing) the time; the clock never stops again, though it may stand still for a pop-up.</summary>
    public void Run() => _running = true;

    public override void Start()
    {
        _text = GetComponent<UiText>();
        if (!FromZero)
        {
            _seconds = World.PlayThrough.ClockSeconds;
            _minutes = World.PlayThrough.ClockMinutes;
        }
    }

    public override void Update()
    {
        if (SwapsPicture)
        {
            if (SwapAtSecond <= (float)_seconds && !_swapped)
            {
                if (PictureToSwap != null) PictureToSwap.Sprite = SwapSprite;
                _swapped = true;
            }
            if (_swapped && _text != null)
            {
                var c = _text.Color;
                float blink = BlinkPeak > 0f ? Mathf.PingPong(Time.TimeSinceStart, BlinkPeak) / BlinkPeak : 0f;
                _text.Color = new Color(c.R, c.G, c.B, BlinkFloor + (BlinkPeak - BlinkFloor) * blink);
            }
        }

        // Taken before the tick, so the text shows the time one frame behind the count.
        string shownMinutes = Digits(_minutes);
        string shownSeconds = Digits(_seconds);

        if (_running)
        {
            if (!(StandsStillWhilePopupOpen && World.PlayThrough.PopupOpen)) _sinceTick += Time.DeltaTime;
            if (_sinceTick >= TickSeconds)
            {
                _sinceTick = 0f;
                _seconds += 1;
                if (FromZero)
                {
                    World.PlayThrough.ClockSeconds += 1;
                    if (World.PlayThrough.ClockSeconds >= 60)
                    {
                        World.PlayThrough.ClockSeconds = 0;
                        World.PlayThrough.ClockMinutes += 1;
                    }
                }
                if (_seconds >= 60)
                {
                    _seconds = 0;
                    _minutes += 1;
                }
            }
            if (_text != null) _text.Text = Compose(shownMinutes, shownSeconds);
        }

        if (!FromZero)
        {
            World.PlayThrough.ClockSeconds = _seconds;
            World.PlayThrough.ClockMinutes = _minutes;
        }
    }

    private static string Digits(int v) => v > 9 ? (v < 100 ? TwoDigits[v] : v.ToString()) : (v >= 0 ? TwoDigits[v] : "0" + v);

    private string Compose(string m, string s)
    {
        if (!ReferenceEquals(m, _lastMinutes) || !ReferenceEquals(s, _lastSeconds))
        {
            _lastMinutes = m;
            _lastSeconds = s;
            _lastText = m + ":" + s;
        }
        return _lastText;
    }
}
