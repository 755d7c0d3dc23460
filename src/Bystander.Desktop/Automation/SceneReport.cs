/*
 * Writes the live scene and play-through as fields of a JSON reply. AutomationSession makes one
 * report over its host's world and passes these methods as reply bodies: the writer arrives with
 * the reply's object open and "ok" written, so each public method only adds fields and must close
 * whatever it opens itself. WriteState gathers the general state and hands the compression
 * exercise, the defibrillator and the street after the call to private writers, each adding one
 * nested object. Those sections are left out until the play-through has them, so a script must
 * treat a missing key as "not there yet".
 */
using System.Text.Json;
using Bystander.Desktop.Rendering;
using Bystander.Desktop.Rendering.Interface;
using Bystander.Engine;
using Bystander.Game.Controls;
using Bystander.Game.State;

namespace Bystander.Desktop.Automation;

/// <summary>What automation can read of the game: an object, the visible texts, the object tree and the game state.</summary>
public sealed class SceneReport
{
    private readonly World _world;
    /// <summary>
    /// Scratch list that WriteTexts fills anew on each call. It is shared by the instance, so two
    /// overlapping calls would mix their objects.
    /// </summary>
    private readonly List<SceneObject> _drawOrder = new();

    /// <summary>
    /// The world is taken once here, while AutomationSession asks its host for the world each time,
    /// so the two agree only as long as the host keeps the same one.
    /// </summary>
    public SceneReport(World world) => _world = world;

    /// <summary>
    /// The object may be inactive, since the find command falls back to FindAny when Find has no
    /// match; "active" tells the two cases apart.
    /// </summary>
    public static void WriteFind(Utf8JsonWriter w, SceneObject o)
    {
        w.WriteString("object", o.Name);
        w.WriteBoolean("active", o.ActiveInHierarchy);
        var ownText = o.GetComponent<UiText>();
        var image = o.GetComponent<UiImage>();
        // The object's own text comes first, then one found among its children, so a button
        // without a text of its own reports its label's.
        var text = ownText ?? o.GetComponentInChildren<UiText>();
        if (text != null) w.WriteString("text", text.Text);
        else w.WriteNull("text");
        // A child's text gives the colour only as a last resort: a button with an image and a
        // label reports the label's words but the image's colour.
        var color = ownText?.Color ?? image?.Color ?? text?.Color;
        if (color is Color c) WriteColor(w, "color", c);
        else w.WriteNull("color");
        // Null stands both for no image and for an image without a sprite; "fillAmount" tells them
        // apart, being left out when there is no image.
        if (image?.Sprite != null) w.WriteString("sprite", image.Sprite.Name);
        else w.WriteNull("sprite");
        if (image != null) w.WriteNumber("fillAmount", image.FillAmount);
        // The same centre that AutomationSession presses and drags from, so a script can hand
        // "position" back as a drag's "to". "world" below is the object's own three-part position
        // instead.
        var rect = UiRect.Of(o);
        w.WriteStartArray("position");
        w.WriteNumberValue(rect.Center.X);
        w.WriteNumberValue(rect.Center.Y);
        w.WriteEndArray();
        var p = o.Position;
        w.WriteStartArray("world");
        w.WriteNumberValue(p.X);
        w.WriteNumberValue(p.Y);
        w.WriteNumberValue(p.Z);
        w.WriteEndArray();
    }

    /// <summary>Texts a player could read now: shown, not empty, not faded out.</summary>
    public void WriteTexts(Utf8JsonWriter w)
    {
        // The list still holds the objects of the last call, which must not be reported again.
        _drawOrder.Clear();
        _world.CollectUiDrawOrder(_drawOrder);
        w.WriteStartArray("texts");
        foreach (var o in _drawOrder)
        {
            var t = o.GetComponent<UiText>();
            // The pattern also fails on null, so an object without a text component is skipped
            // before its Text is read.
            if (t is not { Enabled: true } || t.Text.Length == 0) continue;
            // The text's own alpha times that of its groups: an opaque text in a group at 0 gives
            // 0 and is skipped, while one at 0.01 is still listed.
            if (t.Color.A * UiRenderer.GroupAlpha(o) <= 0f) continue;
            w.WriteStartObject();
            w.WriteString("object", o.Name);
            w.WriteString("text", t.Text);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    /// <summary>
    /// Scene roots come first, then the persistent ones, in a single array; only the "persistent"
    /// mark separates them.
    /// </summary>
    public void WriteTree(Utf8JsonWriter w)
    {
        w.WriteStartArray("tree");
        foreach (var r in _world.Roots) WriteNode(w, r, persistent: false);
        foreach (var r in _world.PersistentRoots) WriteNode(w, r, persistent: true);
        w.WriteEndArray();
    }

    private static void WriteNode(Utf8JsonWriter w, SceneObject o, bool persistent)
    {
        w.WriteStartObject();
        w.WriteString("name", o.Name);
        // The object's own switch, unlike the "active" of find, which counts its parents too. A
        // node can read true here under a parent that reads false.
        w.WriteBoolean("active", o.ActiveSelf);
        if (persistent) w.WriteBoolean("persistent", true);
        if (o.Children.Count > 0)
        {
            w.WriteStartArray("children");
            // Children are passed false even below a persistent root, so the mark appears on the
            // root alone and holds for its whole branch.
            foreach (var c in o.Children) WriteNode(w, c, persistent: false);
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }

    /// <summary>The game state under the key names scripts already rely on.</summary>
    public void WriteState(Utf8JsonWriter w)
    {
        var play = _world.PlayThrough;
        var scenario = play.Scenario;
        // Goes through the same method as the "scene" of the other replies, so both name the scene
        // being opened while a practice start is loading.
        w.WriteNumber("scene", AutomationSession.SceneShownOrLoading(_world));
        w.WriteNumber("frame", _world.Time.FrameCount);
        w.WriteNumber("Language", play.Language);
        w.WriteBoolean("AudioActive", play.SoundOn);
        w.WriteNumber("NextScene", play.NextScene);
        // Null until points are started, so that a script can tell "not scored yet" from a row of
        // zeros.
        WriteInts(w, "ScenesPont", play.PointsStarted ? play.CategoryPoints : null);
        WriteInts(w, "ScenesPontMax", play.PointsStarted ? play.CategoryMaxima : null);
        w.WriteString("ChoosedStreet", play.StreetName);
        w.WriteNumber("PersonStatus", scenario.FallSeen ? 1 : 0);
        w.WriteBoolean("Responsive", scenario.Responsive);
        w.WriteBoolean("Pulse", scenario.Pulse);
        // Written as the enum's number, where the nested sections write enum names, so renumbering
        // its members would change what scripts read.
        w.WriteNumber("Breathing", (int)scenario.Breathing);
        w.WriteBoolean("NeedRCP", scenario.NeedsCompressions);
        w.WriteNumber("RandomModel", play.VictimModel);
        w.WriteNumber("GlobalMinutes", play.ClockMinutes);
        w.WriteNumber("GlobalSeconds", play.ClockSeconds);
        w.WriteBoolean("activePopUp", play.PopupOpen);
        w.WriteBoolean("paused", _world.Paused);
        w.WriteBoolean("fullscreen", _world.Fullscreen);
        w.WriteNumber("textScale", _world.TextScale);
        // Any missing link gives null: no controls object, no KeyboardFocus on it, or nothing
        // focused.
        var focus = _world.FindAny(GameControls.RootName)?.GetComponent<KeyboardFocus>()?.Focused;
        if (focus != null) w.WriteString("focused", focus.Owner.Name);
        else w.WriteNull("focused");
        w.WriteBoolean("Metronome", play.MetronomeOn);
        if (play.Compressions is { } c) WriteCompressions(w, c, play);
        // Only once a defibrillator is in the play-through, so the replies of runs without one stay as they were.
        if (play.AedInPractice) w.WriteBoolean("AedInPractice", true);
        // A unit that exists is reported even if none was sent, and one that was sent is reported
        // before it exists. The director may be null, which costs only "places".
        if (play.AedSent || play.Aed != null) WriteAed(w, play, play.Aed, _world.FindAny("AedDirector")?.GetComponent<Bystander.Game.Aed.AedDirector>());
        // Likewise only once the street goes on after the call.
        if (_world.FindAny("AfterTheCall")?.GetComponent<Bystander.Game.Recovery.AfterTheCall>() is { Running: not Bystander.Game.Recovery.AfterTheCall.Sequence.None } after)
            WriteAfterTheCall(w, play, after);
    }

    /// <summary>What comes after the call, as the player meets it: the sequence, the moves on offer, the models' progress and what went wrong.</summary>
    private static void WriteAfterTheCall(Utf8JsonWriter w, PlayThrough play, Bystander.Game.Recovery.AfterTheCall after)
    {
        w.WriteStartObject("AfterTheCall");
        w.WriteString("sequence", after.Running.ToString());
        w.WriteString("stage", after.CurrentStage.ToString());
        w.WriteBoolean("breathingStops", play.Scenario.BreathingStops);
        w.WriteNumber("points", after.Points);
        w.WriteStartArray("offered");
        foreach (var o in after.Offered) w.WriteStringValue(o);
        w.WriteEndArray();
        // Position, watch and care are each written only when their model exists, so their keys
        // come and go independently of one another.
        if (after.Position is { } p)
        {
            w.WriteNumber("stepsDone", p.StepsDone);
            w.WriteNumber("positionMaximum", p.MaximumPoints);
        }
        if (after.Watch is { } watch)
        {
            w.WriteString("watchPhase", watch.CurrentPhase.ToString());
            w.WriteNumber("watchTime", Math.Round(watch.Time, 2));
            w.WriteString("breathing", watch.BreathingNow.ToString());
            w.WriteBoolean("promptOpen", watch.PromptOpen);
            w.WriteNumber("watchMaximum", watch.MaximumPoints);
            if (watch.NextStep is { } next) w.WriteString("nextStep", next.ToString());
            else w.WriteNull("nextStep");
        }
        if (after.Care is { } care)
        {
            w.WriteNumber("careSteps", care.StepsDone);
            w.WriteNumber("careMaximum", care.MaximumPoints);
        }
        w.WriteStartArray("mistakes");
        // Grouped by model, position then watch then care, and not by when they happened. A model
        // that does not exist adds nothing, and the array is written even when empty.
        var mistakes = (after.Position?.Mistakes ?? []).Concat(after.Watch?.Mistakes ?? []).Concat(after.Care?.Mistakes ?? []);
        foreach (var m in mistakes) w.WriteStringValue(m.Key);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteSpot(Utf8JsonWriter w, string name, Bystander.Game.Aed.PadSpot spot)
    {
        w.WriteStartObject(name);
        w.WriteNumber("along", Math.Round(spot.Along, 3));
        w.WriteNumber("across", Math.Round(spot.Across, 3));
        // Judged from the unrounded spot, so near a border the place can differ from what the
        // rounded figures suggest.
        w.WriteString("place", Bystander.Game.Aed.PadJudge.PlaceOf(spot).ToString());
        w.WriteEndObject();
    }

    private static void WritePoint(Utf8JsonWriter w, string name, System.Numerics.Vector2 p)
    {
        w.WriteStartArray(name);
        w.WriteNumberValue(Math.Round(p.X, 1));
        w.WriteNumberValue(Math.Round(p.Y, 1));
        w.WriteEndArray();
    }

    /// <summary>The defibrillator as its rules stand, so scripts can check every count and time the report scores.</summary>
    private static void WriteAed(Utf8JsonWriter w, PlayThrough play, Bystander.Game.Aed.AedUnit? aed, Bystander.Game.Aed.AedDirector? director)
    {
        w.WriteStartObject("Aed");
        w.WriteBoolean("sent", play.AedSent);
        w.WriteBoolean("shockable", play.Scenario.Shockable);
        w.WriteNumber("arrival", Math.Round(play.Scenario.AedArrivalSeconds, 2));
        // Without a unit only the three fields above are known. The object has to be closed before
        // returning, or the reply's own closing brace would end this one and leave the reply open.
        if (aed == null)
        {
            w.WriteEndObject();
            return;
        }
        w.WriteString("phase", aed.Phase.ToString());
        w.WriteString("prompt", aed.Prompt.ToString());
        w.WriteNumber("promptCount", aed.PromptCount);
        w.WriteNumber("time", Math.Round(aed.Time, 3));
        w.WriteBoolean("holdsOff", aed.HoldsOffCompressions);
        w.WriteBoolean("charged", aed.Charged);
        w.WriteBoolean("padsOn", aed.PadsOn);
        w.WriteNumber("padsRightFirst", aed.PadsRightFirst);
        w.WriteNumber("touches", aed.Touches);
        w.WriteNumber("unadvisedShockPresses", aed.UnadvisedShockPresses);
        w.WriteBoolean("shockDelivered", aed.ShockDelivered);
        WriteRounded(w, "holdOffStart", aed.HoldOffStart);
        WriteRounded(w, "holdOffEnd", aed.HoldOffEnd);
        WriteRounded(w, "pause", aed.PauseSeconds);
        WriteRounded(w, "resume", aed.ResumeSeconds);
        for (int i = 0; i < Bystander.Game.Aed.AedUnit.PadCount; i++)
        {
            // Null marks a pad without a spot; the key is written either way, so the pad fields
            // keep their number and order.
            if (aed.Pad(i) is { } spot) WriteSpot(w, "pad" + i, spot);
            else w.WriteNull("pad" + i);
        }
        // Where the body's places show on the canvas from above, so a script can drag a pad onto them.
        if (director is { FromAbove: true })
        {
            w.WriteStartObject("places");
            WritePoint(w, "belowRightCollarbone", director.CanvasAt(Bystander.Game.Aed.PadJudge.BelowRightCollarbone));
            WritePoint(w, "leftSide", director.CanvasAt(Bystander.Game.Aed.PadJudge.LeftSide));
            WritePoint(w, "frontLeftChest", director.CanvasAt(Bystander.Game.Aed.PadJudge.FrontLeftChest));
            WritePoint(w, "belly", director.CanvasAt(new Bystander.Game.Aed.PadSpot(-0.2f, 0f)));
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    /// <summary>The last compression exercise as its debrief reads it, so scripts can check the figures against their input.</summary>
    private static void WriteCompressions(Utf8JsonWriter w, Bystander.Game.Cpr.CompressionSession c, Bystander.Game.State.PlayThrough play)
    {
        w.WriteStartObject("Compressions");
        w.WriteNumber("elapsed", Math.Round(c.Elapsed, 3));
        w.WriteBoolean("ended", c.Ended);
        w.WriteNumber("points", c.Points);
        w.WriteNumber("maximum", c.MaximumPoints);
        w.WriteString("coaching", c.Coaching.ToString());
        w.WriteString("result", c.Result.ToString());
        w.WriteNumber("count", c.Count);
        w.WriteNumber("rollingRate", c.RollingRate);
        w.WriteNumber("meanDepth", Math.Round(c.MeanDepthCm, 2));
        w.WriteNumber("meanRate", Math.Round(c.MeanRate, 1));
        w.WriteNumber("depthInBand", Math.Round(c.ShareDepthInBand, 3));
        w.WriteNumber("rateInBand", Math.Round(c.ShareRateInBand, 3));
        w.WriteNumber("fullRecoil", Math.Round(c.ShareFullRecoil, 3));
        w.WriteNumber("fraction", Math.Round(c.CompressionFraction, 3));
        w.WriteNumber("longestPause", Math.Round(c.LongestPause, 2));
        w.WriteNumber("exerciseSeconds", c.ExerciseSeconds);
        WriteRounded(w, "timeToFirst", c.TimeToFirstCompression);
        WriteRounded(w, "timeFromFirstChoice", c.TimeFromFirstChoice);
        w.WriteNumber("handsOff", Math.Round(c.HandsOffSeconds, 3));
        w.WriteNumber("pausesOverTen", c.PausesOverTen);
        w.WriteNumber("tooShallow", Math.Round(c.ShareTooShallow, 3));
        w.WriteNumber("tooDeep", Math.Round(c.ShareTooDeep, 3));
        w.WriteNumber("incompleteRecoil", c.IncompleteRecoils);
        w.WriteString("faults", c.Faults.ToString());
        // Judged anew at each request from the figures as they stand, so read it together with
        // "ended".
        w.WriteBoolean("passed", play.PassMark.Judge(c).Passed);
        // Both must hold: PracticeTest being set in another mode still reads false.
        w.WriteBoolean("test", play.Mode == Bystander.Game.State.PlayMode.Practice && play.PracticeTest);
        w.WriteStartArray("evaluations");
        // Bounded by the evaluations done, so the array is empty before the first and grows in
        // index order.
        for (int i = 0; i < c.EvaluationsDone; i++)
        {
            var e = c.Evaluation(i);
            w.WriteStartObject();
            w.WriteNumber("rate", e.RatePerMinute);
            w.WriteNumber("depth", Math.Round(e.DepthCm, 2));
            w.WriteBoolean("rateMet", e.RateMet);
            w.WriteBoolean("depthMet", e.DepthMet);
            w.WriteNumber("points", e.Points);
            w.WriteNumber("count", e.Count);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>A time or a figure to the millisecond, or null where it was not taken.</summary>
    private static void WriteRounded(Utf8JsonWriter w, string name, float? value)
    {
        // Only null becomes null; a measured 0 is written as 0, and 1.23456 as 1.235.
        if (value is float v) w.WriteNumber(name, Math.Round(v, 3));
        else w.WriteNull(name);
    }

    /// <summary>
    /// A null array becomes JSON null and an empty one becomes [], so the two stay distinct for the
    /// reader.
    /// </summary>
    private static void WriteInts(Utf8JsonWriter w, string name, int[]? values)
    {
        if (values == null)
        {
            w.WriteNull(name);
            return;
        }
        w.WriteStartArray(name);
        foreach (int v in values) w.WriteNumberValue(v);
        w.WriteEndArray();
    }

    /// <summary>
    /// Four unrounded components in the order red, green, blue, alpha; scripts read them by
    /// position.
    /// </summary>
    private static void WriteColor(Utf8JsonWriter w, string name, Color c)
    {
        w.WriteStartArray(name);
        w.WriteNumberValue(c.R);
        w.WriteNumberValue(c.G);
        w.WriteNumberValue(c.B);
        w.WriteNumberValue(c.A);
        w.WriteEndArray();
    }
}
