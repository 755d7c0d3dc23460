/*
 * Checks that mouse button changes queued between frames reach the game in order and at the place
 * where each one happened. Most tests build transitions with T, hand them to DesktopInput.Deliver
 * and then step the world, because its objects react during the step and not during delivery. The
 * remaining tests call MouseButtonQueue itself: one records and drains its static queue, the other
 * looks up function names in the bytes of the native window library.
 */
using System.Numerics;
using Bystander.Desktop.Input;
using Bystander.Desktop.Rendering;
using Bystander.Engine;
using Bystander.Game;
using Bystander.Tests.Support;

namespace Bystander.Tests.Desktop;

public sealed class MouseButtonQueueTests
{
    private const int Left = 0, Right = 1;
    private static readonly Letterbox Window = Letterbox.For(1280, 720);

    /// <summary>
    /// Transitions carry window pixels, so the canvas point is mapped through the same letterbox
    /// that Deliver is given to map it back.
    /// </summary>
    private static MouseButtonQueue.Transition T(int button, bool pressed, Vector2 canvas) =>
        new(button, pressed, Window.ToWindow(canvas));

    [Fact]
    public void A_press_and_release_queued_between_two_frames_starts_the_game_from_the_menu()
    {
        var g = GameWorld.FromMenu(1, new GameOptions { Language = 1 });
        g.Step();
        var play = UiRect.Of(g.Active("PlayButton")).Center;
        var last = Vector2.Zero;
        // What the window's queue holds after a quick tap: both transitions, nothing held now.
        bool held = DesktopInput.Deliver(g.World.Input, new[] { T(Left, true, play), T(Left, false, play) },
            Window, play, false, ref last);
        Assert.False(held);
        g.Step();
        Assert.Equal(1, g.World.Scenes.Current);
    }

    /// <summary>
    /// A repeated press while the button is held adds no second down, and a release with nothing
    /// held adds no up. The right button changes neither count, even between a left press and its
    /// release.
    /// </summary>
    public static TheoryData<string, int, int, bool> Sequences => new()
    {
        // transitions (L/R = button, + press, - release), downs, ups, held after
        { "L+ L-", 1, 1, false },
        { "L+ L- L+ L-", 2, 2, false },
        { "L+", 1, 0, true },
        { "L-", 0, 0, false },
        { "L+ L+ L-", 1, 1, false },
        { "R+ R-", 0, 0, false },
        { "L+ R+ R- L-", 1, 1, false },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Every_left_transition_reaches_the_world_in_order_and_nothing_else_does(string sequence, int downs, int ups, bool heldAfter)
    {
        var world = new AutomationWorld();
        var at = UiRect.Of(world.Button.Owner).Center;
        // The first character picks the button, where anything but L means right; the second is a
        // press if it is '+', otherwise a release.
        var transitions = sequence.Split(' ')
            .Select(s => T(s[0] == 'L' ? Left : Right, s[1] == '+', at)).ToList();
        var last = at;
        bool held = DesktopInput.Deliver(world.World.Input, transitions, Window, at, false, ref last);
        world.World.Step(1f / 60f);
        Assert.Equal((downs, ups, heldAfter), (world.Button.Downs, world.Button.Ups, held));
    }

    [Fact]
    public void A_release_counts_where_it_happened_not_where_the_pointer_is_at_the_frame()
    {
        var world = new AutomationWorld();
        var on = UiRect.Of(world.Button.Owner).Center;
        var away = new Vector2(1800, 1000);
        var last = on;
        // Both transitions lie on the button while the frame's pointer is already away from it, so
        // an up count of 1 can come only from the release's own position.
        DesktopInput.Deliver(world.World.Input, new[] { T(Left, true, on), T(Left, false, on) }, Window, away, false, ref last);
        world.World.Step(1f / 60f);
        Assert.Equal((1, 1), (world.Button.Downs, world.Button.Ups));
        Assert.Equal(away, last, new Vector2Near());
    }

    [Fact]
    public void The_queue_hands_over_its_transitions_once_and_oldest_first()
    {
        // The queue is static and shared by the whole process, so the counts of 2 and then 0 hold
        // only if nothing else has left transitions in it.
        MouseButtonQueue.Record(Left, true, new Vector2(1, 2));
        MouseButtonQueue.Record(Left, false, new Vector2(3, 4));
        var taken = new List<MouseButtonQueue.Transition>();
        Assert.Equal(2, MouseButtonQueue.Drain(taken));
        Assert.Equal(new[] { true, false }, taken.Select(t => t.Pressed));
        Assert.Equal(new Vector2(3, 4), taken[1].Pixel);
        Assert.Equal(0, MouseButtonQueue.Drain(taken));
    }

    [Fact]
    public void The_native_librarys_symbol_table_places_the_window_callbacks()
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        // A name the library lacks is left out of the result and raises no error, so four names
        // give three entries.
        var found = MouseButtonQueue.ElfFunctions(File.ReadAllBytes(path),
            "InitWindow", "glfwSetMouseButtonCallback", "glfwGetCurrentContext", "NoSuchFunction");
        Assert.Equal(new[] { "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback" }, found.Keys.Order());
        Assert.All(found.Values, v => Assert.NotEqual(0ul, v));
        Assert.Equal(3, found.Values.Distinct().Count());
        // Sixty-four zero bytes lack the ELF signature and must be refused with an exception, not
        // answered with an empty result.
        Assert.Throws<FormatException>(() => MouseButtonQueue.ElfFunctions(new byte[64], "InitWindow"));
    }

    private sealed class Vector2Near : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;
        /// <summary>
        /// Vectors that count as equal within the tolerance must share a hash, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
