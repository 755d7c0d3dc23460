/*
 * Checks what World.Paused stops and what it lets run. Every test builds a Scene, a small world
 * with a game side (probe, waiting sequence, timeline, button) and an overlay whose root is marked
 * RunsWhilePaused. The tests step it in frames of 1/60 s, set or clear Paused between steps, and
 * compare counters and clocks with their earlier values. Time is therefore exact in frames: 60 of
 * them make one second.
 */
using System.Numerics;
using Bystander.Engine;

namespace Bystander.Tests.Engine;

public class PauseTests
{
    private sealed class Waiter : Behaviour
    {
        public List<string> Steps = new();

        public override void Start() => StartSequence(Run());

        /// <summary>
        /// Each entry is added when the sequence resumes, so the list shows how far it has got.
        /// </summary>
        private IEnumerator<Wait> Run()
        {
            Steps.Add("begun");
            yield return Wait.ForSeconds(1f);
            Steps.Add("after 1 s");
            yield return Wait.NextFrame;
            Steps.Add("next frame");
        }
    }

    /// <summary>
    /// Presses and releases are counted apart, so a test can see a release arrive without a new
    /// press.
    /// </summary>
    private sealed class Held : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public int Downs, Ups;

        public void OnPointerDown(PointerEventData data) => Downs++;

        public void OnPointerUp(PointerEventData data) => Ups++;
    }

    private sealed class Scene
    {
        public World World = new(1);
        /// <summary>
        /// These fields stay null until the registered builder fills them during World.Boot(0), so
        /// the constructor must boot before it plays the timelines.
        /// </summary>
        public Probe Game = null!, Overlay = null!;
        public Waiter Waiter = null!;
        public TimelinePlayer Timeline = null!, OverlayTimeline = null!;
        public Held SceneButton = null!, OverlayButton = null!;
        public SceneObject Moved = null!;

        public Scene()
        {
            World.Scenes.Register(0, w =>
            {
                Game = w.CreateObject("game").Add<Probe>(p => p.Id = "game");
                Waiter = w.CreateObject("waiter").AddComponent<Waiter>();
                Moved = w.CreateObject("moved");
                Timeline = w.CreateObject("clip").AddComponent<TimelinePlayer>();
                // The track writes to Moved, so its position shows separately from the player's
                // own Time whether the timeline ran.
                Timeline.Timeline = new Timeline("slide", 10f, new CurveTrack(0f, 10f, u => Moved.LocalPosition = new Vector3(u * 10f, 0, 0)));
                var canvas = w.CreateObject("canvas");
                canvas.AddComponent<Canvas>();
                SceneButton = Button(canvas, "scene-button", new Vector2(-400, 0));

                var overlay = w.CreateObject("overlay");
                // Set on the root alone; the probe sits on a child, so the tests also rely on the
                // flag reaching down the hierarchy.
                overlay.RunsWhilePaused = true;
                overlay.AddComponent<Canvas>();
                Overlay = overlay.CreateChild("overlay-probe").Add<Probe>(p => p.Id = "overlay");
                OverlayTimeline = overlay.AddComponent<TimelinePlayer>();
                OverlayTimeline.Timeline = new Timeline("fade", 10f);
                OverlayButton = Button(overlay, "overlay-button", new Vector2(400, 0));
            });
            World.Boot(0);
            Timeline.Play();
            OverlayTimeline.Play();
        }

        /// <summary>
        /// The two buttons are 200 wide with centres 800 apart, so a press at one centre cannot
        /// land on the other.
        /// </summary>
        private static Held Button(SceneObject parent, string name, Vector2 at)
        {
            var o = parent.CreateChild(name);
            o.LocalPosition = new Vector3(at, 0);
            o.Size = new Vector2(200, 100);
            o.AddComponent<UiImage>();
            return o.AddComponent<Held>();
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) World.Step(1f / 60f);
        }

        /// <summary>
        /// The dot in the suffix matters: an entry ending in ".LateUpdate" would match "Update" but
        /// not ".Update".
        /// </summary>
        public static int Updates(Probe p) => p.Log.Count(l => l.EndsWith(".Update"));
    }

    [Fact]
    public void While_paused_no_game_time_passes_and_only_the_overlay_runs()
    {
        var s = new Scene();
        // Half a second, so the sequence is still inside its one-second wait when the pause
        // begins.
        s.Frames(30);
        double time = s.World.Time.TimeSinceStartPrecise;
        int gameUpdates = Scene.Updates(s.Game), overlayUpdates = Scene.Updates(s.Overlay);
        float slid = s.Moved.LocalPosition.X, clip = s.Timeline.Time, fade = s.OverlayTimeline.Time;
        long frame = s.World.Time.FrameCount;

        s.World.Paused = true;
        s.Frames(120);

        // Compared without a tolerance, because paused time must not move at all.
        Assert.Equal(time, s.World.Time.TimeSinceStartPrecise);
        Assert.Equal(0f, s.World.Time.DeltaTime);
        // Frames are still counted while paused; only the game's time stands still.
        Assert.Equal(frame + 120, s.World.Time.FrameCount);
        Assert.Equal(gameUpdates, Scene.Updates(s.Game));
        Assert.Equal(new[] { "begun" }, s.Waiter.Steps);
        Assert.Equal(slid, s.Moved.LocalPosition.X);
        Assert.Equal(clip, s.Timeline.Time);
        // The overlay keeps going on the time that passes regardless.
        Assert.Equal(overlayUpdates + 120, Scene.Updates(s.Overlay));
        // 120 frames of 1/60 s are 2 s, compared to three decimals because the float sum is not
        // exact.
        Assert.Equal(fade + 2f, s.OverlayTimeline.Time, 3);
    }

    [Fact]
    public void Resuming_carries_on_where_the_pause_found_it()
    {
        var s = new Scene();
        s.Frames(30);
        s.World.Paused = true;
        s.Frames(600);
        s.World.Paused = false;
        // The wait began in the first frame; 29 of its 60 frames had passed when the pause began,
        // and the ten paused seconds do not count.
        s.Frames(30);
        // 29 frames before the pause and 30 after it make 59, one short of the 60 the wait needs.
        Assert.Equal(new[] { "begun" }, s.Waiter.Steps);
        s.Frames(1);
        Assert.Equal(new[] { "begun", "after 1 s" }, s.Waiter.Steps);
        s.Frames(1);
        Assert.Equal(new[] { "begun", "after 1 s", "next frame" }, s.Waiter.Steps);
        // Only unpaused frames count: 30 + 30 + 1 + 1 = 62.
        Assert.Equal(62 / 60.0, s.World.Time.TimeSinceStartPrecise, 6);
    }

    [Fact]
    public void A_paused_game_takes_presses_only_on_the_overlay_but_lets_a_held_finger_go()
    {
        var s = new Scene();
        s.Frames(1);
        var sceneAt = UiRect.Of(s.SceneButton.Owner).Center;
        var overlayAt = UiRect.Of(s.OverlayButton.Owner).Center;

        s.World.Input.PointerDown(1, sceneAt);
        // The press has to be delivered before the pause, or there would be no held finger to let
        // go.
        s.Frames(1);
        Assert.Equal(1, s.SceneButton.Downs);
        s.World.Paused = true;
        // Three fingers act in the same paused frame: the first lifts from the game's button, the
        // second presses that button, the third presses the overlay's.
        s.World.Input.PointerUp(1, sceneAt);
        s.World.Input.PointerDown(2, sceneAt);
        s.World.Input.PointerDown(3, overlayAt);
        s.Frames(1);
        // Downs still at 1 shows the second finger was ignored; Ups at 1 shows the first finger's
        // release came through.
        Assert.Equal((1, 1), (s.SceneButton.Downs, s.SceneButton.Ups));
        Assert.Equal(1, s.OverlayButton.Downs);
    }
}
