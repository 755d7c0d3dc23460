using System.Numerics;
using Bystander.Desktop.Rendering;
using Bystander.Desktop.Rendering.Interface;
using Bystander.Desktop.Rendering.View;
using Raylib_cs;

namespace Bystander.Tests.Desktop;

/// <summary>
/// A frame is shown again instead of drawn again only when its written-down interface and view
/// equal the last ones; any difference that changes a pixel must make the lists differ.
/// </summary>
public sealed class FrameListTests
{
    private static readonly Raylib_cs.Color Red = new(200, 30, 40, 255);
    /// <summary>
    /// Textures and meshes here are bare descriptions with made-up ids; nothing is uploaded,
    /// because the lists record them and do not draw.
    /// </summary>
    private static readonly Texture2D Atlas = new() { Id = 7, Width = 512, Height = 512, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };

    private static readonly PixelRect Window = new(0, 0, 1280, 720);

    /// <summary>A small interface: a shape, a glyph with the text shader, and a third item that changes.</summary>
    private static PaintList Paint(Action<PaintList>? change = null)
    {
        var p = new PaintList();
        Fill(p, change);
        return p;
    }

    /// <summary>Paints the small interface into a list, anew; an empty run in the first item draws nothing more.</summary>
    private static void Fill(PaintList p, Action<PaintList>? change, bool emptyRun = false)
    {
        // Clear comes first: it empties a reused list and sets the canvas area that changes are
        // clipped to.
        p.Clear(Window);
        p.BeginItem();
        p.Begin(DrawMode.Triangles);
        p.Vertex(new Vector2(10, 10), Red);
        p.Vertex(new Vector2(50, 10), Red);
        p.Vertex(new Vector2(30, 40), Red);
        p.End();
        if (emptyRun)
        {
            p.Begin(DrawMode.Quads);
            p.End();
        }
        p.EndItem();
        p.BeginItem();
        p.TextShader(true);
        p.Texture(Atlas, new Rectangle(0, 0, 20, 30), new Rectangle(100, 100, 20, 30), Red);
        p.TextShader(false);
        p.EndItem();
        // The third item is opened even when there is no change to paint. Both lists then hold
        // three items, which lets Compare pair them by position and answer with a region; a
        // different item count gives Everything.
        p.BeginItem();
        change?.Invoke(p);
        p.EndItem();
    }

    /// <summary>
    /// Each entry is painted as the third item and compared with a plain red quad in the same
    /// place. The clip entry leaves the quad wholly inside its 640x720 area, so the clip counts as
    /// a difference even where it cuts nothing off.
    /// </summary>
    public static TheoryData<string, Action<PaintList>> PaintChanges => new()
    {
        { "a vertex moved by a tenth of a pixel", p => { p.Begin(DrawMode.Quads); Quad(p, 0.1f, Red); p.End(); } },
        { "a colour one step lighter", p => { p.Begin(DrawMode.Quads); Quad(p, 0f, new Raylib_cs.Color(201, 30, 40, 255)); p.End(); } },
        { "another clip", p => { p.Clip(0, 0, 640, 720); p.Begin(DrawMode.Quads); Quad(p, 0f, Red); p.End(); } },
        { "triangles instead of quads", p => { p.Begin(DrawMode.Triangles); Quad(p, 0f, Red); p.End(); } },
        { "the glyph from another texture", p => { p.Texture(Atlas with { Id = 8 }, new Rectangle(0, 0, 20, 30), new Rectangle(200, 100, 20, 30), Red); p.Begin(DrawMode.Quads); Quad(p, 0f, Red); p.End(); } },
        { "a text faded", p => { p.Texture(Atlas, new Rectangle(0, 0, 20, 30), new Rectangle(200, 100, 20, 30), new Raylib_cs.Color(200, 30, 40, 128)); p.Begin(DrawMode.Quads); Quad(p, 0f, Red); p.End(); } },
        { "a shape over the quad", p => { p.Begin(DrawMode.Quads); Quad(p, 0f, Red); p.End(); Card(p); } },
    };

    /// <summary>Changes to a shape that an unchanged quad does not hide: each must make a new frame.</summary>
    public static TheoryData<string, Action<PaintList>> ShapeChanges => new()
    {
        { "a corner rounder", p => Card(p, radius: 13f) },
        { "an outline instead of a fill", p => Card(p, code: InterfaceShader.ShapeCode(InterfaceShader.Kind.Outline, false, 2f)) },
        { "an outline a tenth of a pixel wider", p => Card(p, code: InterfaceShader.ShapeCode(InterfaceShader.Kind.Fill, false, 0.1f)) },
        { "an ellipse instead", p => Card(p, code: InterfaceShader.ShapeCode(InterfaceShader.Kind.Fill, true, 0f)) },
        { "its shading's bottom one step darker", p => Card(p, bottom: new Raylib_cs.Color(199, 30, 40, 255)) },
        { "its box a tenth of a pixel lower", p => Card(p, y: 500.1f) },
    };

    /// <summary>
    /// A negative code stands for the plain filled rectangle and a null bottom for Red, so a call
    /// names just the property it varies. The default box spans 500 to 700 across and 500 to 580
    /// down.
    /// </summary>
    private static void Card(PaintList p, float radius = 12f, float code = -1f, Raylib_cs.Color? bottom = null, float y = 500f) =>
        p.Shape(new PixelBox(500, y, 200, 80), radius, code < 0 ? InterfaceShader.ShapeCode(InterfaceShader.Kind.Fill, false, 0f) : code, 1f, Red, bottom ?? Red);

    [Theory]
    [MemberData(nameof(ShapeChanges))]
    public void Any_change_to_a_shape_makes_a_new_frame(string change, Action<PaintList> changed)
    {
        var before = Paint(p => Card(p));
        var after = Paint(changed);
        var regions = new RegionSet();
        Assert.True(before.Compare(after, regions) != FrameChange.None, change);
        var region = Single(regions);
        // A shape reaches its box and the margin it was given, in whole pixels, a pixel wider.
        Assert.True(region.Union(new PixelRect(499, 499, 202, 82)) == region, $"{change}: {region}");
    }

    /// <summary>
    /// The shift moves the first corner alone, from x 300 to 300.1 for a tenth of a pixel, so a
    /// single differing vertex must be noticed.
    /// </summary>
    private static void Quad(PaintList p, float shift, Raylib_cs.Color c)
    {
        p.Vertex(new Vector2(300 + shift, 300), c);
        p.Vertex(new Vector2(400, 300), c);
        p.Vertex(new Vector2(400, 400), c);
        p.Vertex(new Vector2(300, 400), c);
    }

    [Theory]
    [MemberData(nameof(PaintChanges))]
    public void Any_change_to_the_interface_makes_a_new_frame(string change, Action<PaintList> changed)
    {
        // The same extra quad on both sides, then one side changed.
        var before = Paint(p => { p.Begin(DrawMode.Quads); Quad(p, 0f, Red); p.End(); });
        var after = Paint(changed);
        Assert.True(before.Compare(after, new RegionSet()) != FrameChange.None, change);
        Assert.True(after.Compare(before, new RegionSet()) != FrameChange.None, change);
    }

    [Fact]
    public void The_same_interface_painted_again_is_the_same_frame()
    {
        var list = new PaintList();
        var again = Paint();
        // A list is refilled every frame from the same arrays: what was written before must not count.
        for (int i = 0; i < 3; i++)
        {
            list.Clear(Window);
            list.BeginItem();
            list.Begin(DrawMode.Quads);
            for (int k = 0; k < 5000; k++) list.Vertex(new Vector2(k, k), Red);
            list.End();
            list.EndItem();
        }
        // An empty run draws nothing, so it changes nothing.
        Fill(list, null, emptyRun: true);
        Assert.Equal(FrameChange.None, list.Compare(again, new RegionSet()));
        Assert.Equal((again.Commands, again.Points, again.Items), (list.Commands, list.Points, list.Items));
    }

    [Fact]
    public void Only_the_box_that_a_changed_item_reaches_before_and_after_is_drawn_again()
    {
        // The third item's quad moves from 300..400 to 350..460 across; the other items stay.
        var before = Paint(p => { p.Begin(DrawMode.Quads); Quad(p, 0f, Red); p.End(); });
        var after = Paint(p =>
        {
            p.Begin(DrawMode.Quads);
            p.Vertex(new Vector2(350, 300), Red);
            p.Vertex(new Vector2(460, 300), Red);
            p.Vertex(new Vector2(460, 400.5f), Red);
            p.Vertex(new Vector2(350, 400.5f), Red);
            p.End();
        });
        var regions = new RegionSet();
        Assert.Equal(FrameChange.Region, after.Compare(before, regions));
        // A pixel wider on every side, and whole pixels.
        Assert.Equal(new PixelRect(299, 299, 162, 103), Single(regions));
        // A glyph that fades is drawn again where it is.
        var faded = Paint(p => p.Texture(Atlas, new Rectangle(0, 0, 20, 30), new Rectangle(600, 50, 20, 30), Red with { A = 90 }));
        var shown = Paint(p => p.Texture(Atlas, new Rectangle(0, 0, 20, 30), new Rectangle(600, 50, 20, 30), Red));
        regions.Clear();
        Assert.Equal(FrameChange.Region, faded.Compare(shown, regions));
        Assert.Equal(new PixelRect(599, 49, 22, 32), Single(regions));
    }

    [Fact]
    public void Changes_far_apart_are_drawn_again_as_boxes_of_their_own()
    {
        // A clock in the top left corner and a meter at the bottom right change in the same frame:
        // one box around both would take in most of the window between them.
        static PaintList Corners(float shift)
        {
            var p = new PaintList();
            p.Clear(Window);
            p.BeginItem();
            p.Shape(new PixelBox(20 + shift, 20, 100, 40), 4f, InterfaceShader.ShapeCode(InterfaceShader.Kind.Fill, false, 0f), 1f, Red, Red);
            p.EndItem();
            p.BeginItem();
            p.Shape(new PixelBox(1100, 640 + shift, 120, 50), 4f, InterfaceShader.ShapeCode(InterfaceShader.Kind.Fill, false, 0f), 1f, Red, Red);
            p.EndItem();
            return p;
        }
        var before = Corners(0f);
        var after = Corners(3f);
        var regions = new RegionSet();
        Assert.Equal(FrameChange.Region, after.Compare(before, regions));
        Assert.Equal(2, regions.Count);
        Assert.True(regions.Area < 1280L * 720 / 50, $"{regions.Area} pixels drawn again for two small changes");
    }

    /// <summary>A list of keyed cards, each its own object, painted in the order given.</summary>
    private static PaintList Cards(params int[] keys)
    {
        var p = new PaintList();
        p.Clear(Window);
        foreach (int key in keys)
        {
            p.BeginItem(key);
            // Each card sits in a place of its own: key k at k * 100 across.
            p.Shape(new PixelBox(key * 100, 300, 60, 40), 4f, InterfaceShader.ShapeCode(InterfaceShader.Kind.Fill, false, 0f), 1f, Red, Red);
            p.EndItem();
        }
        return p;
    }

    [Fact]
    public void An_object_that_appears_or_goes_changes_only_its_own_box()
    {
        var regions = new RegionSet();
        // A hint appears between two cards that stay: only its card is drawn again.
        Assert.Equal(FrameChange.Region, Cards(1, 5, 9).Compare(Cards(1, 9), regions));
        Assert.Equal(new PixelRect(498, 298, 64, 44), Single(regions));
        // It goes again: the same box, now without it.
        regions.Clear();
        Assert.Equal(FrameChange.Region, Cards(1, 9).Compare(Cards(1, 5, 9), regions));
        Assert.Equal(new PixelRect(498, 298, 64, 44), Single(regions));
        // One goes and another comes in the same frame: both boxes.
        regions.Clear();
        Assert.Equal(FrameChange.Region, Cards(1, 3).Compare(Cards(1, 7), regions));
        Assert.Equal(2, regions.Count);
        // The same objects in another order overlap the other way round: everything is drawn again.
        Assert.Equal(FrameChange.Everything, Cards(5, 1).Compare(Cards(1, 5), new RegionSet()));
        // Without keys, or with a key twice, there is no telling which item became which.
        Assert.Equal(FrameChange.Everything, Cards(0, 0, 0).Compare(Cards(0, 0), new RegionSet()));
        Assert.Equal(FrameChange.Everything, Cards(1, 5, 5).Compare(Cards(1, 5), new RegionSet()));
    }

    /// <summary>The one box a single change is drawn again in.</summary>
    private static PixelRect Single(RegionSet regions)
    {
        Assert.Equal(1, regions.Count);
        return regions[0];
    }

    [Fact]
    public void A_change_of_shape_or_place_is_a_whole_new_frame()
    {
        var three = Paint();
        var four = Paint();
        four.BeginItem();
        four.EndItem();
        Assert.Equal(FrameChange.Everything, four.Compare(three, new RegionSet()));
        var moved = new PaintList();
        moved.Clear(Window with { X = 10 });
        Assert.Equal(FrameChange.Everything, moved.Compare(new PaintList(), new RegionSet()));
        // Changes wholly outside the canvas area change nothing on screen.
        var offA = Paint(p => { p.Begin(DrawMode.Triangles); p.Vertex(new Vector2(-50, -50), Red); p.Vertex(new Vector2(-40, -50), Red); p.Vertex(new Vector2(-45, -40), Red); p.End(); });
        var offB = Paint(p => { p.Begin(DrawMode.Triangles); p.Vertex(new Vector2(-60, -50), Red); p.Vertex(new Vector2(-40, -50), Red); p.Vertex(new Vector2(-45, -40), Red); p.End(); });
        var none = new RegionSet();
        Assert.Equal(FrameChange.None, offA.Compare(offB, none));
        Assert.True(none.IsEmpty);
    }

    [Fact]
    public void A_painter_that_leaves_a_run_or_an_item_open_is_caught_at_once()
    {
        var p = new PaintList();
        Assert.Throws<InvalidOperationException>(() => p.Clip(0, 0, 1, 1));
        Assert.Throws<InvalidOperationException>(() => p.EndItem());
        p.BeginItem();
        Assert.Throws<InvalidOperationException>(() => p.BeginItem());
        Assert.Throws<InvalidOperationException>(() => p.Vertex(Vector2.Zero, Red));
        Assert.Throws<InvalidOperationException>(() => p.End());
        p.Begin(DrawMode.Quads);
        Assert.Throws<InvalidOperationException>(() => p.Begin(DrawMode.Triangles));
        Assert.Throws<InvalidOperationException>(() => p.Clip(0, 0, 1, 1));
        Assert.Throws<InvalidOperationException>(() => p.Texture(Atlas, default, default, Red));
        Assert.Throws<InvalidOperationException>(() => p.EndItem());
        p.End();
        p.ClipOff();
        p.EndItem();
        Assert.Equal((1, 1), (p.Commands, p.Items));
    }

    private static readonly Mesh Body = new(24, 12) { VaoId = 3 };
    private static readonly Mesh Street = new(400, 200) { VaoId = 4 };

    /// <summary>
    /// Builds the base view: a body and a street that fills the window. setup gets the default
    /// camera and returns a changed copy, more adds meshes after the two common ones, and
    /// generation is stamped on last. Two calls without arguments must compare as equal.
    /// </summary>
    private static ViewList View(Func<ViewList.Setup, ViewList.Setup>? setup = null, Action<ViewList>? more = null, int generation = 1)
    {
        var v = new ViewList();
        var s = new ViewList.Setup
        {
            W = 1280, H = 720, FramebufferHeight = 720, Top = 0.03f, Right = 0.05f,
            Eye = new Vector3(0, 1.7f, 5), Target = new Vector3(0, 1.6f, 4), Up = Vector3.UnitY,
            Sky = new Raylib_cs.Color(150, 200, 240, 255), Horizon = new Raylib_cs.Color(220, 230, 240, 255), Fog = new Vector3(0.86f, 0.9f, 0.94f),
        };
        v.Clear(setup?.Invoke(s) ?? s);
        v.Add(Body, Matrix4x4.CreateTranslation(1, 0, 0), Red, false, false, new PixelRect(600, 300, 80, 200));
        v.Add(Street, Matrix4x4.Identity, new Raylib_cs.Color(255, 255, 255, 255), false, false, new PixelRect(0, 0, 1280, 720));
        more?.Invoke(v);
        v.Stamp(generation);
        return v;
    }

    public static TheoryData<string, ViewList> ViewChanges => new()
    {
        { "the eye moved a millimetre", View(s => s with { Eye = new Vector3(0, 1.701f, 5) }) },
        { "the window is a pixel narrower", View(s => s with { W = 1279 }) },
        { "another horizon", View(s => s with { Fog = new Vector3(0.8f, 0.9f, 0.94f) }) },
        { "a mesh uploaded or freed since", View(generation: 2) },
        { "one more mesh in view", View(more: v => v.Add(Body, Matrix4x4.CreateTranslation(-1, 0, 0), Red, false, false, new PixelRect(400, 300, 80, 200))) },
    };

    [Theory]
    [MemberData(nameof(ViewChanges))]
    public void Any_change_to_the_view_makes_it_drawn_again(string change, ViewList changed)
    {
        Assert.Equal(FrameChange.None, View().Compare(View(), new RegionSet()));
        Assert.Equal(FrameChange.Everything, changed.Compare(View(), new RegionSet()));
        Assert.True(View().Compare(changed, new RegionSet()) != FrameChange.None, change);
    }

    [Theory]
    [InlineData("moved", 0)]
    [InlineData("recoloured", 1)]
    [InlineData("lit as a lamp", 2)]
    [InlineData("mirrored", 3)]
    public void A_mesh_that_changes_is_drawn_again_where_it_was_and_where_it_is(string change, int which)
    {
        var was = new PixelRect(100, 100, 50, 60);
        var before = View(more: v => v.Add(Body, Matrix4x4.Identity, Red, false, false, was));
        var after = View(more: v =>
        {
            switch (which)
            {
                case 0: v.Add(Body, Matrix4x4.CreateTranslation(0, 0.001f, 0), Red, false, false, was.Moved(30, 0)); break;
                case 1: v.Add(Body, Matrix4x4.Identity, Red with { G = 31 }, false, false, was); break;
                case 2: v.Add(Body, Matrix4x4.Identity, Red, true, false, was); break;
                default: v.Add(Body, Matrix4x4.Identity, Red, false, true, was); break;
            }
        });
        Assert.True(before.Compare(after, new RegionSet()) != FrameChange.None, change);
        var regions = new RegionSet();
        Assert.Equal(FrameChange.Region, after.Compare(before, regions));
        Assert.Equal(1, regions.Count);
        Assert.Equal(which == 0 ? new PixelRect(100, 100, 80, 60) : was, regions[0]);
        Assert.Equal(before.Triangles, after.Triangles);
    }

    /// <summary>A view of keyed meshes: a person (key 1), a passer-by (key 2) if in sight, a patch of scenery (key 3) if in sight.</summary>
    private static ViewList Keyed(bool passerBy, bool scenery = true, bool swapped = false)
    {
        var v = new ViewList();
        v.Clear(new ViewList.Setup { W = 1280, H = 720, FramebufferHeight = 720, Eye = new Vector3(0, 1.7f, 5), Up = Vector3.UnitY });
        void Person() => v.Add(Body, Matrix4x4.Identity, Red, false, false, new PixelRect(600, 300, 80, 200), key: 1);
        void Passer() => v.Add(Body, Matrix4x4.CreateTranslation(3, 0, 0), Red, false, false, new PixelRect(1200, 300, 80, 200), key: 2);
        if (swapped && passerBy) Passer();
        Person();
        if (!swapped && passerBy) Passer();
        if (scenery) v.Add(Street, Matrix4x4.Identity, Red, false, false, new PixelRect(0, 500, 300, 220), scenery: true, key: 3);
        v.Stamp(1);
        return v;
    }

    [Fact]
    public void A_part_that_comes_into_sight_or_leaves_it_changes_only_the_box_it_can_touch()
    {
        var regions = new RegionSet();
        // A passer-by walks in at the edge: only where it can be is drawn again, the scenery's picture holds.
        var walkedIn = Keyed(passerBy: true);
        var change = walkedIn.Compare(Keyed(passerBy: false), regions);
        Assert.Equal((FrameChange.Region, 1), (change, regions.Count));
        Assert.Equal(new PixelRect(1200, 300, 80, 200), regions[0]);
        Assert.False(walkedIn.SceneryChanged);
        // And walks out again.
        var gone = Keyed(passerBy: false);
        Assert.Equal(FrameChange.Region, gone.Compare(Keyed(passerBy: true), regions));
        Assert.Equal(new PixelRect(1200, 300, 80, 200), regions[0]);
        Assert.False(gone.SceneryChanged);
        // A patch of scenery that leaves the view makes the scenery's picture stale.
        var bare = Keyed(passerBy: false, scenery: false);
        Assert.Equal(FrameChange.Region, bare.Compare(Keyed(passerBy: false), regions));
        Assert.True(bare.SceneryChanged);
        // Parts both views have, drawn in another order, win ties the other way round: all of it again.
        Assert.Equal(FrameChange.Everything, Keyed(passerBy: true, swapped: true).Compare(Keyed(passerBy: true), regions));
    }

    [Fact]
    public void A_change_reaching_past_the_view_is_drawn_again_only_inside_it()
    {
        var before = View(more: v => v.Add(Body, Matrix4x4.Identity, Red, false, false, new PixelRect(1250, 700, 100, 100)));
        var after = View(more: v => v.Add(Body, Matrix4x4.CreateTranslation(0.1f, 0, 0), Red, false, false, new PixelRect(1260, 700, 100, 100)));
        var regions = new RegionSet();
        Assert.Equal(FrameChange.Region, after.Compare(before, regions));
        Assert.Equal(new PixelRect(1250, 700, 30, 20), regions[0]);
    }

    [Fact]
    public void Changes_far_apart_are_drawn_again_apart()
    {
        // A lamp flashing top left and a person breathing on the right: two boxes, not one across the view.
        var lamp = new PixelRect(80, 100, 120, 110);
        var person = new PixelRect(1200, 240, 80, 150);
        var before = View(more: v =>
        {
            v.Add(Body, Matrix4x4.Identity, Red, true, false, lamp);
            v.Add(Body, Matrix4x4.Identity, Red, false, false, person);
        });
        var after = View(more: v =>
        {
            v.Add(Body, Matrix4x4.Identity, Red, false, false, lamp);
            v.Add(Body, Matrix4x4.CreateTranslation(0, 0.01f, 0), Red, false, false, person.Moved(0, -2));
        });
        var regions = new RegionSet();
        Assert.Equal(FrameChange.Region, after.Compare(before, regions));
        Assert.Equal(2, regions.Count);
        Assert.Equal(lamp.Area + person.Area + 2 * person.W, regions.Area);
    }

    [Fact]
    public void Boxes_that_come_close_merge_and_never_overlap()
    {
        var set = new RegionSet();
        set.Add(new PixelRect(0, 0, 10, 10));
        set.Add(new PixelRect(100, 0, 10, 10));
        Assert.Equal(2, set.Count);
        // Within the gap of the first: one box round both.
        set.Add(new PixelRect(10 + RegionSet.Gap - 1, 0, 5, 5));
        Assert.Equal(2, set.Count);
        // A box that bridges the two swallows both.
        set.Add(new PixelRect(5, 0, 100, 4));
        Assert.Equal(1, set.Count);
        Assert.Equal(new PixelRect(0, 0, 110, 10), set[0]);
        // Past the most boxes kept, the closest pair merges; the boxes stay apart and cover every one added.
        set.Clear();
        var added = new[] { new PixelRect(0, 0, 10, 10), new PixelRect(200, 0, 10, 10), new PixelRect(400, 0, 10, 10), new PixelRect(600, 0, 10, 10), new PixelRect(650, 0, 10, 10), new PixelRect(0, 500, 10, 10) };
        foreach (var r in added) set.Add(r);
        Assert.Equal(RegionSet.Max, set.Count);
        for (int i = 0; i < set.Count; i++)
            for (int j = i + 1; j < set.Count; j++)
                Assert.True(set[i].Intersect(set[j]).IsEmpty, $"{set[i]} overlaps {set[j]}");
        foreach (var r in added)
            Assert.Contains(Enumerable.Range(0, set.Count), i => set[i].Intersect(r) == r);
        set.Add(default);
        Assert.Equal(RegionSet.Max, set.Count);
    }
}
