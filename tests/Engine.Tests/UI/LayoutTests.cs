/*
 * Checks where the UI layout puts rectangles and how large it makes text. Each test opens a small
 * scene written as text, which the fixture lays out at 1920x1080, then may resize the display or
 * move something and step again before it compares screen areas. Screen coordinates start at the
 * bottom left and y grows upwards, which the expected numbers rely on.
 */
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LayoutTests : UiFixture
{
    /// <summary>
    /// Sizes are meant for 1920x1080 and scale by the smaller ratio. At 960x720 that is 0.5, so the
    /// box of 100 becomes 50 and its x is 960 - 10 - 50 = 900. At 2560x1080 it is 1, and the
    /// margins leave 2560 - 10 - 30 = 2520. Without an anchor the box is centred: (1920 - 200) / 2
    /// = 860.
    /// </summary>
    [Theory]
    [InlineData("{}", 1920, 1080, 0, 0, 1920, 1080)]
    [InlineData("[200, 100]", 1920, 1080, 860, 490, 200, 100)]
    [InlineData("{ anchor: TopRight, size: 100, position: [-20, -20] }", 960, 720, 900, 660, 50, 50)]
    [InlineData("{ anchor: BottomEdge, size: [0, 80], margin: [10, 0, 30, 0] }", 2560, 1080, 10, 0, 2520, 80)]
    public void A_rectangle_keeps_to_its_anchors(string rect, int width, int height, float x, float y, float w, float h)
    {
        Open($"Screen: {{ Canvas: 0, children: {{ Box: {{ UiRect: {rect} }} }} }}");

        Display.Current.Resize(width, height);
        Step();

        Assert.Equal(new Rect(x, y, w, h), AreaOf("Box"));
    }

    [Fact]
    public void A_canvas_in_the_world_keeps_its_own_size_and_place_whatever_the_screen_and_is_drawn_on_its_plane()
    {
        Open("""
            Sign:
              position: [2, 1.5, 4]
              scale: 0.01
              Canvas: { inWorld: true }
              UiRect: { size: [200, 100] }
              children: { Count: { Image: {}, UiRect: { anchor: TopLeft, size: [50, 20] } } }
            Screen: { Canvas: 0, children: { Bar: { Image: {}, UiRect: [100, 10] } } }
            """);
        var sign = The<Canvas>("Sign");
        sign.Transform.Euler = new Vector3(0, 30, 0);
        Display.Current.Resize(2560, 1080);
        Step();

        Assert.Equal(new Vector3(0.01f), sign.Transform.LocalScale);
        Assert.Equal(new Vector3(2, 1.5f, 4), sign.Transform.Position);
        // Positions on the canvas count from its middle, so the top left corner of 200 by 100 is
        // (-100, 50), in canvas units before the scale of 0.01.
        Assert.Equal(new Vector3(-100f, 50f, 0f), The<UiRect>("Count").Transform.LocalPosition);

        var list = new DrawList();
        ((IOverlaySource)World.Get<UiSystem>()).Draw(list.Overlay);
        var planes = list.Overlay.Batches.ToArray().Select(batch => batch.Plane).ToList();
        // A batch without a plane belongs to the screen canvas; the sign's batches carry the
        // sign's own matrix.
        Assert.Contains(null, planes);
        Assert.Contains(planes, plane => plane is { } on && on.ToWorld == sign.Transform.Matrix);

        sign.Enabled = false;
        Step();
        // A new list, so that batches from the first drawing do not count.
        list = new DrawList();
        ((IOverlaySource)World.Get<UiSystem>()).Draw(list.Overlay);
        Assert.All(list.Overlay.Batches.ToArray(), batch => Assert.Null(batch.Plane));
    }

    [Fact]
    public void Groups_fit_their_active_children_and_share_out_the_rest()
    {
        Open("""
            Screen:
              Canvas: 0
              children:
                Card:
                  UiRect: { anchor: BottomLeft, size: [500, 0] }
                  Column: { spacing: 10, padding: 20 }
                  children:
                    Top: { Row: 10, children: { Fixed: { UiRect: [100, 50] }, Wide: { UiRect: { grow: 1 } } } }
                    Off: { active: false, UiRect: 999 }
                    Cells: { Grid: { cell: 40, columns: 2, align: BottomLeft }, children: { A: {}, B: {}, C: {} } }
            """);

        // The card's height is padding 20, row 50, spacing 10, two grid rows of 40 and padding 20:
        // 180. Off is inactive and adds neither its size nor a gap. Wide starts at 20 + 100 + 10 =
        // 130 and grows to the right padding at 480, so it gets 350.
        Assert.Equal(new Rect(0f, 0f, 500f, 180f), AreaOf("Card"));
        Assert.Equal(new Rect(130f, 110f, 350f, 50f), AreaOf("Wide"));
        Assert.Equal(new Rect(20f, 20f, 40f, 40f), AreaOf("C"));
    }

    /// <summary>
    /// Three cells in two columns leave C alone in the second row. That row is the lower one, y 0,
    /// when filling starts at the top, and the upper one, y 40, when it starts at the bottom.
    /// </summary>
    [Theory]
    [InlineData("TopLeft", 40f, 0f)]
    [InlineData("BottomLeft", 0f, 40f)]
    public void A_grid_fills_row_by_row_from_the_corner_that_it_starts_at(string start, float firstY, float lastY)
    {
        Open($"Screen: {{ Canvas: 0, children: {{ Board: {{ UiRect: {{ anchor: BottomLeft, size: [80, 80] }}, Grid: {{ cell: 40, columns: 2, start: {start} }}, children: {{ A: {{}}, B: {{}}, C: {{}} }} }} }} }}");

        Assert.Equal(new Rect(0f, firstY, 40f, 40f), AreaOf("A"));
        Assert.Equal(new Rect(40f, firstY, 40f, 40f), AreaOf("B"));
        Assert.Equal(new Rect(0f, lastY, 40f, 40f), AreaOf("C"));
    }

    [Fact]
    public void A_rectangle_stays_where_its_transform_is_moved_to()
    {
        Open("Screen: { Canvas: 0, children: { Side: { UiRect: { anchor: Right, size: 200 }, children: { Box: { UiRect: 50 } } } } }");
        var box = The<UiRect>("Box");

        box.Transform.SetParent(box.Transform.Root);
        box.Transform.Position = new Vector3(300f, 200f, 0f);
        Step(2);

        Assert.Equal(new Vector2(300f, 200f), box.ScreenArea.Center);
        // Layout takes over the new place by rewriting Position, measured from the middle of the
        // canvas: 300 - 960 = -660 and 200 - 540 = -340.
        Assert.Equal(new Vector2(-660f, -340f), box.Position);
    }

    [Fact]
    public void Text_is_kerned_and_wraps_before_it_shrinks()
    {
        Open("""
            Screen:
              Canvas: 0
              children:
                Kerned: { UiRect: { anchor: Center }, Label: { text: AVAV } }
                Plain: { UiRect: { anchor: Center }, Label: { text: AAVV } }
                Tall: { UiRect: [200, 0], Label: { text: Breakfast is compulsory, size: 32 } }
                Tight: { UiRect: [300, 40], Label: { text: Breakfast is compulsory, size: 32 } }
            """);

        // Both labels have the same letters, but AVAV has three A-V neighbours to pull together
        // and AAVV only one.
        Assert.True(AreaOf("Kerned").Width < AreaOf("Plain").Width - 1f);
        // Tall has a height of 0 and may grow, so it wraps and keeps size 32. Tight is held to 300
        // by 40 and has to shrink.
        Assert.Equal((80f, 32f), (AreaOf("Tall").Height, The<Label>("Tall").FittedSize));
        Assert.InRange(The<Label>("Tight").FittedSize, 20f, 28f);
    }
}
