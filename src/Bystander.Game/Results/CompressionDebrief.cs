using System.Globalization;
using System.Numerics;
using Bystander.Engine;
using Bystander.Game.Cpr;
using Bystander.Game.State;
using Bystander.Game.UI;

namespace Bystander.Game.Results;

/// <summary>
/// The report's compressions panel: the depth of every compression over time against the 5–6 cm
/// band, the rate of every compression against 100–120, and the figures an instructor asks for.
/// It reads the play-through's last exercise once, when the report starts, and places bars and
/// dots from a pool made with the scene, so an open panel costs a frame nothing but its drawing.
/// The way in is a button on the compressions row, shown only when the play-through had an exercise.
/// </summary>
public sealed class CompressionDebrief : Behaviour
{
    /// <summary>The figures in the order the panel shows them.</summary>
    public enum Figure
    {
        Count = 0,
        DepthInBand = 1,
        RateInBand = 2,
        FullRecoil = 3,
        Fraction = 4,
        LongestPause = 5,
        FirstCompression = 6,
        HandsOff = 7,
        LongPauses = 8,
        ShallowDeep = 9,
        Incomplete = 10,
        Verdict = 11,
    }

    public const int Figures = 12;

    public SceneObject? OpenButton { get; set; }
    public SceneObject? CloseButton { get; set; }
    public SceneObject? Panel { get; set; }
    public UiImage[] DepthBars { get; set; } = Array.Empty<UiImage>();
    public UiImage[] RateDots { get; set; } = Array.Empty<UiImage>();
    public UiText[] FigureValues { get; set; } = new UiText[Figures];
    public UiText[] FigureNotes { get; set; } = new UiText[Figures];
    public UiText? NoneText { get; set; }
    public Sprite? InBand { get; set; }
    public Sprite? OutOfBand { get; set; }
    public Sprite? DotInBand { get; set; }
    public Sprite? DotOutOfBand { get; set; }

    /// <summary>The play-through had an exercise, so the report offers its debrief.</summary>
    public bool Available { get; private set; }

    public bool IsOpen => Panel is { ActiveSelf: true };

    public override void Start()
    {
        var s = World.PlayThrough.Compressions;
        Available = s is { Running: true };
        OpenButton?.SetActive(Available);
        Panel?.SetActive(false);
        if (s == null || !Available) return;
        int language = World.PlayThrough.Language;
        PlaceBars(s);
        PlaceDots(s);
        if (NoneText != null) NoneText.Text = s.Count == 0 ? TrainerTexts.Pick(TrainerTexts.DebriefNone, language) : "";
        WriteFigures(s, language);
    }

    public override void Update()
    {
        if (Take(OpenButton) && Available) Panel?.SetActive(true);
        if (Take(CloseButton)) Panel?.SetActive(false);
    }

    private void PlaceBars(CompressionSession s)
    {
        int used = Math.Min(DebriefChart.SlotsUsed(s.Count), DepthBars.Length);
        for (int slot = 0; slot < DepthBars.Length; slot++)
        {
            var bar = DepthBars[slot];
            bool shown = slot < used;
            bar.Owner.SetActive(shown);
            if (!shown) continue;
            var r = s.Record(DebriefChart.RecordFor(slot, s.Count));
            float bottom = DebriefChart.DepthY(r.DepthCm);
            // A bar at least a few units long, so a touch too light to measure still shows where it fell.
            float h = MathF.Max(bottom - DebriefChart.DepthTop, 4f);
            bar.Owner.LocalPosition = new Vector3(DebriefChart.X(r.Time, s.ExerciseSeconds), DebriefChart.DepthTop + h / 2f, 0f);
            bar.Owner.Size = new Vector2(DebriefChart.BarWidth, h);
            bar.Sprite = CompressionSession.DepthGood(r.DepthCm) ? InBand : OutOfBand;
        }
    }

    private void PlaceDots(CompressionSession s)
    {
        int slot = 0;
        int used = DebriefChart.SlotsUsed(s.Count);
        for (int k = 0; k < used && slot < RateDots.Length; k++)
        {
            int i = DebriefChart.RecordFor(k, s.Count);
            if (!DebriefChart.HasRate(s, i)) continue;
            var r = s.Record(i);
            var dot = RateDots[slot++];
            dot.Owner.SetActive(true);
            dot.Owner.LocalPosition = new Vector3(DebriefChart.X(r.Time, s.ExerciseSeconds), DebriefChart.RateY(r.RatePerMinute), 0f);
            dot.Sprite = CompressionSession.RateGood((int)MathF.Round(r.RatePerMinute)) ? DotInBand : DotOutOfBand;
        }
        for (; slot < RateDots.Length; slot++) RateDots[slot].Owner.SetActive(false);
    }

    private void WriteFigures(CompressionSession s, int language)
    {
        Set(Figure.Count, s.Count.ToString(CultureInfo.InvariantCulture), TrainerTexts.Pick(TrainerTexts.DebriefCount, language));
        // The mean on a line of its own, so a unit never wraps alone; with no compressions there is no mean to show.
        string mean = "\n" + TrainerTexts.Pick(TrainerTexts.DebriefMean, language) + " ";
        Set(Figure.DepthInBand, TrainerTexts.Percent(s.ShareDepthInBand),
            TrainerTexts.Pick(TrainerTexts.DebriefInDepth, language) + (s.Count > 0 ? mean + TrainerTexts.Decimal(s.MeanDepthCm, " cm", language) : ""));
        Set(Figure.RateInBand, TrainerTexts.Percent(s.ShareRateInBand),
            TrainerTexts.Pick(TrainerTexts.DebriefInRate, language) + (s.Count > 0 ? mean + ((int)MathF.Round(s.MeanRate)).ToString(CultureInfo.InvariantCulture) + "/min" : ""));
        Set(Figure.FullRecoil, TrainerTexts.Percent(s.ShareFullRecoil), TrainerTexts.Pick(TrainerTexts.DebriefRecoil, language));
        Set(Figure.Fraction, TrainerTexts.Percent(s.CompressionFraction), TrainerTexts.Pick(TrainerTexts.DebriefFraction, language));
        Set(Figure.LongestPause, TrainerTexts.Seconds(s.LongestPause, language), TrainerTexts.Pick(TrainerTexts.DebriefPause, language));
        // From the hand-over; in a whole play-through also from the first choice in the street, as a course times it.
        string first = TrainerTexts.Pick(TrainerTexts.DebriefFirst, language);
        if (s.TimeFromFirstChoice is float fromChoice)
            first += "\n" + TrainerTexts.Pick(TrainerTexts.DebriefFirstFromChoice, language) + ": " + TrainerTexts.Seconds(fromChoice, language);
        Set(Figure.FirstCompression, s.TimeToFirstCompression is float toFirst ? TrainerTexts.Seconds(toFirst, language) : "–", first);
        Set(Figure.HandsOff, TrainerTexts.Seconds(s.HandsOffSeconds, language), TrainerTexts.Pick(TrainerTexts.DebriefHandsOff, language));
        Set(Figure.LongPauses, s.PausesOverTen.ToString(CultureInfo.InvariantCulture), TrainerTexts.Pick(TrainerTexts.DebriefLongPauses, language));
        Set(Figure.ShallowDeep, TrainerTexts.Percent(s.ShareTooShallow) + " / " + TrainerTexts.Percent(s.ShareTooDeep), TrainerTexts.Pick(TrainerTexts.DebriefShallowDeep, language));
        Set(Figure.Incomplete, s.IncompleteRecoils.ToString(CultureInfo.InvariantCulture), TrainerTexts.Pick(TrainerTexts.DebriefIncomplete, language));
        var verdict = World.PlayThrough.PassMark.Judge(s);
        Set(Figure.Verdict, TrainerTexts.PassVerdict(verdict.Passed, language), TrainerTexts.Pick(TrainerTexts.DebriefVerdict, language));
        if (FigureValues.Length > (int)Figure.Verdict && FigureValues[(int)Figure.Verdict] is { } v)
            v.Color = verdict.Passed ? Content.Palette.Leaf : Content.Palette.Rescue;
    }

    private void Set(Figure f, string value, string note)
    {
        int i = (int)f;
        if (i < FigureValues.Length && FigureValues[i] is { } v) v.Text = value;
        if (i < FigureNotes.Length && FigureNotes[i] is { } n) n.Text = note;
    }

    private static bool Take(SceneObject? o)
    {
        var b = o?.GetComponent<PressButton>();
        if (b is not { HasPress: true }) return false;
        b.TakePress();
        return true;
    }
}
