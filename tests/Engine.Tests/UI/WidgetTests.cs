/*
 * Works the stock widgets by mouse, keys, gamepad and wheel, and checks their events, focus,
 * scrolling, memory use and drawing. Most tests open the UiGallery scene, and ListenToAll gathers
 * what its widgets report into one list, so that both the order and any unwanted event show. Input
 * goes through the fixture, which steps the world after each gesture or key; where scrolling has
 * to settle, a test adds more steps.
 */
using Engine.Desktop;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class WidgetTests : UiFixture
{
    private const string Gallery = "Screen: { extends: UiGallery }";

    [Fact]
    public void The_mouse_works_every_widget_and_silent_setters_stay_silent()
    {
        Open(Gallery);
        var heard = ListenToAll();
        // These change the values without an event. The toggle is now off, so the click below
        // reports True.
        The<Toggle>("Toggle").SetWithoutNotify(false);
        The<Slider>("Slider").SetWithoutNotify(0.1f);
        The<Dropdown>("Dropdown").SetWithoutNotify(1);

        Click("Disabled");
        Click("Toggle");
        // The press in the middle of the track sets 0.5, and the move far past its end stops at 1.
        Drag(AreaOf("Track").Center, new Vector2(5000f, 0f));
        Click("Dropdown");
        Click("Cocoa");
        // Opened again, the list is closed by the click on the toggle, which does not switch: only
        // one toggle event is expected.
        Click("Dropdown");
        Click("Toggle");

        Assert.Equal(["toggle True", "slider 0.5", "slider 1", "dropdown 2"], heard);
        Assert.Equal("Cocoa", The<Label>("Dropdown").Text);
        Assert.False(The<Dropdown>("Dropdown").List.SceneObject.IsActiveSelf);
    }

    [Theory]
    [InlineData(Control.DownArrow, Control.RightArrow, Control.Enter)]
    [InlineData(Control.PadDown, Control.PadRight, Control.PadSouth)]
    public void Keys_work_every_widget_and_scroll_to_the_focus(Control down, Control right, Control submit)
    {
        Open(Gallery);
        var heard = ListenToAll();

        // The first submit presses Tag, and two steps down and a submit switch the toggle. Then
        // the slider goes one step right, the dropdown is opened, moved down by one and confirmed,
        // and the last two downs end on Last.
        Type(submit, down, down, submit, down, right, down, submit, down, submit, down, down);
        // Time for the scroll view to bring the focused button into sight.
        Step(60);

        Assert.Equal(["tag", "toggle False", "slider 0.65", "dropdown 1"], heard);
        Assert.Equal("Last", World.Get<UiEvents>().Focused?.Name);
        Assert.True(AreaOf("Scroll").Contains(AreaOf("Last").Min));
    }

    [Fact]
    public void An_arrow_leads_along_a_row_rather_than_to_a_wide_widget_below_it()
    {
        Open("""
            Menu:
              extends: UiModal
              children:
                Card/Body:
                  children:
                    Tabs: { Row: 20, children: { One: { extends: UiButton }, Two: { extends: UiButton } } }
                    Wide: { extends: UiButton, UiRect: [800, 76] }
            """);

        // The focus has to end on Two, although Wide, 800 across, lies right below the row.
        Type(Control.DownArrow, Control.RightArrow);

        Assert.Equal("Two", World.Get<UiEvents>().Focused?.Name);
    }

    [Theory]
    [InlineData(false, "One", "Two")]
    [InlineData(true, "Three", "One")]
    public void A_list_that_wraps_goes_round_past_its_ends_and_one_that_does_not_stays_at_them(bool wraps, string afterUp, string afterDown)
    {
        // With two dollar signs only double braces insert a value; single ones stay part of the
        // scene text.
        Open($$"""
            List:
              Canvas: 1
              FocusGroup: { wraps: {{(wraps ? "true" : "false")}} }
              Column: 10
              children: { One: { extends: UiButton }, Two: { extends: UiButton }, Three: { extends: UiButton } }
            """);

        // The first Down puts the focus on One. Up then stays there or wraps to Three, and the
        // next Down leads to Two or wraps back to One.
        Type(Control.DownArrow, Control.UpArrow);
        var up = World.Get<UiEvents>().Focused?.Name;
        Type(Control.DownArrow);

        Assert.Equal((afterUp, afterDown), (up, World.Get<UiEvents>().Focused?.Name));
    }

    [Fact]
    public void The_key_that_closes_a_list_does_not_also_pause_the_game()
    {
        Open(Gallery);
        using var global = World.Get<UiSystem>().Theme.Actions.CreateMap("Global");
        var pauses = 0;
        global["Pause"].Performed += _ => pauses++;
        global.Enable();
        Click("Dropdown");

        // Both the open list and the Pause action listen for Escape. The first press closes the
        // list alone, the second pauses.
        Type(Control.Escape);
        Assert.Equal((false, 0), (The<Dropdown>("Dropdown").List.SceneObject.IsActiveSelf, pauses));

        Type(Control.Escape);
        Assert.Equal(1, pauses);
    }

    [Fact]
    public void A_scroll_view_follows_the_wheel_and_a_drag_to_its_ends_and_a_drag_clicks_nothing()
    {
        Open(Gallery);
        var clicks = 0;
        The<Button>("Last").Clicked += () => clicks++;

        Input.MoveMouse(AreaOf("Scroll").Center);
        Input.Scroll(new Vector2(0f, -50f));
        Step(60);
        // At the end of the scroll the lower edges of content and view meet.
        Assert.Equal(AreaOf("Scroll").Y, AreaOf("Content").Y, 0.1f);

        // The content follows the pointer down by 20. Press and release belong to a drag, so Last
        // is not clicked even though the drag began on it.
        Drag(AreaOf("Last").Center, AreaOf("Last").Center - new Vector2(0f, 20f));
        Assert.Equal(AreaOf("Scroll").Y - 20f, AreaOf("Content").Y, 0.1f);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_shortcut_is_deaf_to_the_key_that_closes_a_menu_over_it()
    {
        Open("""
            Hud: { Canvas: 0, Button: {}, Shortcut: Enter }
            Menu: { extends: UiModal, children: { Card/Close: { Button: { onClick: { Menu.SetActive: false } } } } }
            """);
        var clicks = 0;
        The<Button>("Hud").Clicked += () => clicks++;

        // The first Enter closes the menu and must not set off the shortcut behind it; the second
        // does, which makes one click.
        Type(Control.Enter, Control.Enter);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void An_idle_screen_allocates_nothing()
    {
        Open(Gallery);
        Click("Tag");
        Step(120);

        // What a frame allocates, it allocates in every window; the runtime's own first-time work on a busy machine comes once.
        var least = long.MaxValue;
        // Up to five windows of ten frames are measured, and the smallest counts. The loop ends
        // early once a window allocates nothing.
        for (var window = 0; window < 5 && least > 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Step(10);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
    }

    [Fact]
    public void Text_is_drawn_upright_and_reads_to_the_right()
    {
        Open("""
            Screen:
              Canvas: 0
              Image: { color: 000000 }
              children: { Letter: { UiRect: { anchor: Center }, Label: { text: L, size: 800, color: ffffff } } }
            """);
        using var host = new OffscreenHost(World);

        var picture = host.Capture();

        // An L fills three corners of its box and leaves the top right empty.
        (int X, int Y)[] corners = [(850, 800), (850, 280), (1100, 280), (1100, 800)];
        // Pixel rows count from the bottom, so the corners run top left, bottom left, bottom
        // right, top right. Text that was mirrored or upside down would leave a different one
        // empty.
        Assert.Equal([1f, 1f, 1f, 0f], corners.Select(corner => picture.GetPixel(corner.X, corner.Y).R));
    }

    /// <summary>
    /// Subscribes to Disabled too, so that a click getting through to it would show. Slider values
    /// are rounded to two decimals to hide float noise.
    /// </summary>
    private List<string> ListenToAll()
    {
        List<string> heard = [];
        The<Button>("Tag").Clicked += () => heard.Add("tag");
        The<Button>("Disabled").Clicked += () => heard.Add("disabled");
        The<Toggle>("Toggle").Changed += isOn => heard.Add($"toggle {isOn}");
        The<Slider>("Slider").Changed += value => heard.Add($"slider {value:0.##}");
        The<Dropdown>("Dropdown").Changed += index => heard.Add($"dropdown {index}");
        return heard;
    }
}
