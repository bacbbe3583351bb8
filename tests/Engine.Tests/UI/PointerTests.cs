/*
 * Checks which object gets a click, hover, drag or touch when screens, colliders and the cursor
 * lock compete for it. Tests open a scene from text, feed the input devices through the fixture
 * and read what the small receiver components at the end of the class have recorded. Those
 * components are named in the scene text, so renaming one means changing the scenes too. Device
 * events are queued first and handled by the next step, which is why several can fall into one
 * frame.
 */
using Engine.Input;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class PointerTests : UiFixture
{
    /// <summary>
    /// The centre of the fixture's 1920x1080 display, where the camera sees the Knob straight
    /// ahead.
    /// </summary>
    private static readonly Vector2 Middle = new(960f, 540f);

    /// <summary>
    /// The blank last line ends the text with a line break, so that a test can append another
    /// object at the same level.
    /// </summary>
    private const string Room = """
        Camera: { Camera: {}, ColliderRaycaster: {} }
        Door: { ClickCounter: {}, children: { Knob: { position: [0, 0, 2], BoxCollider: { size: 0.5 } } } }

        """;

    /// <summary>
    /// The collider is on Knob and the counter on its parent, so a count of 1 means the click went
    /// up the tree. A button that is not interactable still stops it, a plain image does not. In
    /// the last case Big covers the middle, but the mask of Slit cuts it off there.
    /// </summary>
    [Theory]
    [InlineData("{ Canvas: 1, Image: { blocks: true } }", 0)]
    [InlineData("{ Canvas: 1, Button: { interactable: false } }", 0)]
    [InlineData("{ Canvas: 1, Image: {} }", 1)]
    [InlineData("{ Canvas: { enabled: false }, Image: { blocks: true } }", 1)]
    [InlineData("{ Canvas: 1, Button: {}, OpacityGroup: { blocks: false } }", 1)]
    [InlineData("{ Canvas: 1, children: { Slit: { UiRect: { anchor: Top }, Mask: , children: { Big: { UiRect: 5000, Button: } } } } }", 1)]
    public void A_click_shorter_than_a_frame_bubbles_up_from_a_collider_unless_a_screen_stops_it(string screen, int clicks)
    {
        Open(Room + "Screen: " + screen);

        Click(Middle);

        Assert.Equal(clicks, The<ClickCounter>("Door").Clicks.Count);
    }

    [Fact]
    public void A_locked_cursor_and_the_gamepad_click_the_middle_of_the_screen()
    {
        Open(Room);
        World.Get<UiEvents>().UseActions(EnabledUiMap());
        Display.Current.IsCursorLocked = true;

        // The click is sent at (1, 1), far from the Knob, and counts only because the locked
        // cursor points to the middle.
        Click(Vector2.One);
        Type(Control.PadSouth, Control.Enter);

        Assert.Equal([-1, -1], The<ClickCounter>("Door").Clicks.Select(click => click.PointerId));
    }

    [Fact]
    public void A_press_that_is_not_meant_is_no_click()
    {
        Open(Room);

        // Three ways to spoil a click: letting go elsewhere, having all buttons released by the
        // system, and sliding a finger by 40 pixels.
        Drag(Middle, Vector2.One);
        Input.MoveMouse(Middle);
        Input.SetButton(Control.MouseLeft, true);
        Input.ReleaseAll();
        Input.MouseIsFinger = true;
        Drag(Middle, Middle + new Vector2(40f, 0f));

        Assert.Empty(The<ClickCounter>("Door").Clicks);
    }

    [Fact]
    public void The_higher_canvas_takes_the_click_whichever_was_shown_last()
    {
        // Low comes later in the scene, so an order by appearance would give it the click.
        Open("High: { Canvas: 5, ClickCounter: {} }\nLow: { Canvas: 4, ClickCounter: {} }");

        Click(Middle);

        Assert.Equal((1, 0), (The<ClickCounter>("High").Clicks.Count, The<ClickCounter>("Low").Clicks.Count));
    }

    // A card put away by a click is still on the window until the next frame is drawn: a second click made on it by then, delivered in
    // the same frame or the next, does not reach the door behind it, and a click after that does.
    [Fact]
    public void A_click_on_the_heels_of_one_that_put_a_screen_away_is_not_the_worlds()
    {
        Open(Room + "Card: { Canvas: 1, HidesOnClick: {} }");
        var (card, door) = (The<Canvas>("Card"), The<ClickCounter>("Door"));

        Input.MoveMouse(Middle);
        // Two whole clicks without a frame between them: the first hides the card, the second must
        // not reach the door.
        foreach (var down in new[] { true, false, true, false })
            Input.SetButton(Control.MouseLeft, down);
        Step();
        Assert.False(card.Enabled);
        Assert.Empty(door.Clicks);

        card.Enabled = true;
        Step();
        // Each Click ends with a step, so the second arrives one frame after the card was hidden.
        Click(Middle);
        Click(Middle);
        Assert.Empty(door.Clicks);

        Click(Middle);
        Assert.Single(door.Clicks);
    }

    // Let go of, the cursor stands where the locked one pointed, in the middle of the screen that came up: what lies there is lit only
    // once the mouse moves, as it is at once for a mouse that comes to it.
    [Fact]
    public void A_cursor_let_go_of_lights_nothing_under_it_until_the_mouse_moves()
    {
        Open("Screen: { Canvas: 1, HoverWatch: {} }");
        var screen = The<HoverWatch>("Screen");
        Display.Current.IsCursorLocked = true;
        Step();
        Display.Current.IsCursorLocked = false;
        Input.MoveMouse(Middle);
        Step(2);
        Assert.False(screen.IsOver);

        Input.MoveMouse(Middle + new Vector2(30f, 0f));
        Step();
        Assert.True(screen.IsOver);
    }

    [Fact]
    public void A_drop_comes_before_the_end_of_the_drag()
    {
        Open("Screen: { Canvas: 0, DragLog: {}, children: { Item: { UiRect: 100 , Image: { blocks: true } } } }");

        // The drag starts on Item and goes up to Screen, and the drop at (1, 1) lands on Screen
        // too, so one log shows the order of both.
        Drag(Middle, Vector2.One);

        Assert.Equal(["start", "drag", "drop", "end"], The<DragLog>("Screen").Events);
    }

    [Fact]
    public void Two_fingers_work_a_stick_and_a_button_which_let_go_when_hidden()
    {
        Open("Screen: { extends: UiGallery }");
        var stick = AreaOf("Stick").Center;

        Input.Touch(1, PointerPhase.Pressed, stick);
        Input.Touch(2, PointerPhase.Pressed, AreaOf("Crouch").Center);
        // Far more than the stick's reach, yet the reading stops at length 1.
        Input.Touch(1, PointerPhase.Moved, stick + new Vector2(0f, 500f));
        Step();
        Assert.Equal((Vector2.UnitY, true), (Input.Read(Control.PadLeftStick), Input.IsPressed(Control.C)));

        // Neither finger has been lifted, so hiding the screen alone has to release both controls.
        The<Canvas>("Screen").SceneObject.SetActive(false);
        Step();

        Assert.Equal((Vector2.Zero, false), (Input.Read(Control.PadLeftStick), Input.IsPressed(Control.C)));
    }

    /// <summary>
    /// The map is enabled before the caller hands it to UiEvents.
    /// </summary>
    private ActionMap EnabledUiMap()
    {
        var map = World.Get<UiSystem>().Theme.Actions.CreateMap("UI");
        map.Enable();
        return map;
    }

    public sealed class ClickCounter : SceneComponent, IClickReceiver
    {
        public List<PointerEvent> Clicks { get; } = [];

        public void ReceiveClick(PointerEvent pointer) => Clicks.Add(pointer);
    }

    public sealed class HidesOnClick : SceneComponent, IClickReceiver
    {
        /// <summary>
        /// Needs a Canvas that Find can reach from this object; without one it throws.
        /// </summary>
        public void ReceiveClick(PointerEvent pointer) => Find<Canvas>()!.Enabled = false;
    }

    public sealed class HoverWatch : SceneComponent, IHoverReceiver
    {
        public bool IsOver { get; private set; }

        public void ReceiveHover(bool isOver) => IsOver = isOver;
    }

    /// <summary>
    /// Clicks are recorded as well, so a drag that also counted as a click would show up in the
    /// list.
    /// </summary>
    public sealed class DragLog : SceneComponent, IDragReceiver, IDropReceiver, IClickReceiver
    {
        public List<string> Events { get; } = [];

        public void ReceiveDragStart(PointerEvent pointer) => Events.Add("start");

        public void ReceiveDrag(PointerEvent pointer) => Events.Add("drag");

        public void ReceiveDrop(PointerEvent pointer) => Events.Add("drop");

        public void ReceiveDragEnd(PointerEvent pointer) => Events.Add("end");

        public void ReceiveClick(PointerEvent pointer) => Events.Add("click");
    }
}
