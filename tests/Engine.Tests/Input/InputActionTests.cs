/*
 * Feeds raw keys, sticks, mouse travel and touches into the InputSystem and checks what the
 * actions of one map report. The constructor loads the action set from text, creates the map and
 * enables it. Tests set input first, step the World so that the actions take it in, then compare
 * an action's Value or the phases that Listen wrote down.
 */
using Engine.Assets;
using Engine.Input;

namespace Engine.Tests.Input;

public sealed class InputActionTests : IDisposable
{
    private static readonly ContentStore Content = ContentStore.FromText("""
        ActionSet Actions:
          maps:
            Play:
              Press: { press: F }
              Release: { release: F }
              Both: { press: F, release: F }
              Move: { kind: PassThrough, vectors: PadLeftStick, up: [W, UpArrow], right: D }
              Look: { kind: Value, vectors: [PadRightStick, MouseDelta] }
              Second: { kind: Value, vectors: Touch1Delta }
        """);

    private readonly World _world = new World().WithContent(Content);
    private readonly InputSystem _input;
    private readonly ActionMap _map;

    public InputActionTests()
    {
        _input = _world.Get<InputSystem>();
        _map = _world.Assets.Load<ActionSet>("Actions").CreateMap("Play");
        _map.Enable();
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("Press", "Started 1, Performed 1, Canceled 0")]
    [InlineData("Release", "Started 1, Performed 0, Canceled 0")]
    [InlineData("Both", "Started 1, Performed 1, Performed 0, Canceled 0")]
    public void A_press_shorter_than_a_frame_goes_through_every_phase(string action, string expected)
    {
        var heard = Listen(action);

        // The key goes down and is tapped while already held, all before one step. That must count
        // as one press and one release, so each phase is heard once per edge: value 1 for the
        // press, 0 for the release.
        _input.SetButton(Control.F, true);
        _input.Tap(Control.F);
        _world.Step();

        Assert.Equal(expected, string.Join(", ", heard));
    }

    [Fact]
    public void Enabling_a_map_again_keeps_a_held_direction_but_not_a_held_button()
    {
        _input.SetButton(Control.F, true);
        _input.SetButton(Control.W, true);
        _world.Step();
        _map.Disable();
        Assert.Equal(Vector2.Zero, _map["Move"].Value);
        // Listening starts after Disable, so whatever the disabling itself reports is not in the
        // list. F is let go later, but its press was not heard by the enabled map, so that release
        // must stay silent too.
        var heard = Listen("Both");

        _map.Enable();
        _world.Step();
        _input.SetButton(Control.F, false);
        _world.Step();

        Assert.Empty(heard);
        Assert.Equal(Vector2.UnitY, _map["Move"].Value);
    }

    [Fact]
    public void Keys_make_a_vector_of_length_one_until_the_window_loses_focus()
    {
        // W and UpArrow both mean up and must count once: (1, 1) is scaled to length one, where
        // counting both would lean towards (1, 2). The half-tilted stick must not pull the result
        // aside.
        foreach (var key in new[] { Control.W, Control.UpArrow, Control.D })
            _input.SetButton(key, true);
        _input.SetStick(Control.PadLeftStick, new Vector2(-0.5f, 0f));
        _world.Step();
        Assert.Equal(Vector2.Normalize(Vector2.One), _map["Move"].Value);

        _input.ReleaseAll();
        _world.Step();

        Assert.Equal(Vector2.Zero, _map["Move"].Value);
    }

    [Fact]
    public void Mouse_travel_is_heard_once_and_a_tilted_stick_once_in_every_frame()
    {
        var heard = Listen("Look");

        // Travel within a frame adds up, 3 + 4 = 7, and is gone in the next frame, which cancels
        // the action.
        _input.MoveMouse(default, new Vector2(3f, 0f));
        _input.MoveMouse(default, new Vector2(4f, 0f));
        _world.Step();
        _world.Step();
        // A stick is a state and not a travel: the last tilt set in the frame wins, and while held
        // it is performed again in each frame until it is released.
        _input.SetStick(Control.PadRightStick, new Vector2(0.5f, 0f));
        _input.SetStick(Control.PadRightStick, Vector2.UnitX);
        _world.Step();
        _world.Step();
        _input.ReleaseGamepad();
        _world.Step();

        Assert.Equal("Started 7, Performed 7, Canceled 0, Started 1, Performed 1, Performed 1, Canceled 0", string.Join(", ", heard));
    }

    [Fact]
    public void A_finger_keeps_its_number_when_an_earlier_one_lifts()
    {
        // Finger 17 comes second and so is Touch1. It must remain so after finger 900 lifts, and
        // its way from (100, 100) to (105, 100) gives (5, 0).
        _input.Touch(900, PointerPhase.Pressed, Vector2.Zero);
        _input.Touch(17, PointerPhase.Pressed, new Vector2(100f));
        _input.Touch(900, PointerPhase.Released, Vector2.Zero);
        _input.Touch(17, PointerPhase.Moved, new Vector2(105f, 100f));
        _world.Step();

        Assert.Equal(new Vector2(5f, 0f), _map["Second"].Value);
    }

    /// <summary>
    /// The list fills as phases arrive, so call this before the input that is to be heard. Only the
    /// X of a value is kept.
    /// </summary>
    private List<string> Listen(string action)
    {
        List<string> heard = [];
        _map[action].Subscribe(context => heard.Add($"{context.Phase} {context.Value.X}"));
        return heard;
    }
}
