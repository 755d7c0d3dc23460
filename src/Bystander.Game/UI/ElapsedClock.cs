using Bystander.Engine;
using Bystander.Game.State;

namespace Bystander.Game.UI;

/// <summary>
/// The on-screen clock (mm:ss). It continues the play-through clock or counts its own time from
/// zero while still advancing the play-through clock; past a threshold it swaps a picture and blinks.
/// </summary>
public sealed class ElapsedClock : Behaviour
{
    private UiText? m_text;
    public bool startTimer;
    public bool startFromZero;
    public bool changeSprite;
    public UiImage? ImgToChange;
    public Sprite? spriteToReplace;
    public float secondsToReplace;
    public float count;
    public bool alreadyReplace;
    public int seconds;
    public int minutes;
    public string showingSeconds = "";
    public string showingMinutes = "";
    public float time;
    public float timeMax;

    // Cached digit strings: the clock redraws every frame and must not allocate doing so.
    private static readonly string[] TwoDigits = Enumerable.Range(0, 100).Select(i => i.ToString("00")).ToArray();

    public override void Start()
    {
        timeMax = 1f;
        m_text = GetComponent<UiText>();
        if (!startFromZero)
        {
            seconds = World.PlayThrough.ClockSeconds;
            minutes = World.PlayThrough.ClockMinutes;
        }
    }

    public override void Update()
    {
        if (changeSprite)
        {
            if (secondsToReplace <= (float)seconds && !alreadyReplace)
            {
                if (ImgToChange != null) ImgToChange.Sprite = spriteToReplace;
                alreadyReplace = true;
            }
            if (alreadyReplace && m_text != null)
            {
                var c = m_text.Color;
                m_text.Color = new Color(c.R, c.G, c.B, Mathf.PingPong(Time.TimeSinceStart, count));
            }
        }

        showingMinutes = Digits(minutes);
        showingSeconds = Digits(seconds);

        if (startTimer)
        {
            time += Time.DeltaTime;
            if (time >= timeMax)
            {
                time = 0f;
                seconds += 1;
                if (startFromZero)
                {
                    World.PlayThrough.ClockSeconds += 1;
                    if (World.PlayThrough.ClockSeconds >= 60)
                    {
                        World.PlayThrough.ClockSeconds = 0;
                        World.PlayThrough.ClockMinutes += 1;
                    }
                }
                if (seconds >= 60)
                {
                    seconds = 0;
                    minutes += 1;
                }
            }
            if (m_text != null) m_text.Text = Compose(showingMinutes, showingSeconds);
        }

        if (!startFromZero)
        {
            World.PlayThrough.ClockSeconds = seconds;
            World.PlayThrough.ClockMinutes = minutes;
        }
    }

    private static string Digits(int v) => v > 9 ? (v < 100 ? TwoDigits[v] : v.ToString()) : (v >= 0 ? TwoDigits[v] : "0" + v);

    private string _lastMinutes = "";
    private string _lastSeconds = "";
    private string _lastText = "";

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
