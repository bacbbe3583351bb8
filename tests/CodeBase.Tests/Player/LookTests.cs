/*
 * Checks how the mouse and the right stick turn the player's view: by the same angle at different
 * frame rates, without loss on big moves, and not at all while something else has charge of the
 * view or the cursor. Input is queued on the input system and takes effect with the next step of
 * the world, after which the tests read the camera target's angles.
 */
using CodeBase.Player.Camera;
using Engine.Cinematics;
using Engine.Input;
using Engine.Platform;

namespace CodeBase.Tests.Player;

public sealed class LookTests : IDisposable
{
    private readonly PlayerScenario _player = new();

    private Vector3 View => _player.Body.CameraTarget.Euler;

    public void Dispose() => _player.Dispose();

    [Theory]
    [InlineData(30)]
    [InlineData(120)]
    public void Mouse_and_stick_turn_equally_far_at_any_frame_rate(int frameRate)
    {
        // At 6 pixels to a degree, 180 pixels turn the view by 30 degrees. The 3000 vertical ones
        // would make 500, so the 60 checked below is the limit for looking down.
        _player.Input.MoveMouse(default, new(180, -3000));
        _player.Game.World.Step(1f / frameRate);
        Assert.Equal(30f, View.Y, 0.01f);
        Assert.Equal(60f, View.X, 0.01f);

        _player.Input.SetStick(Control.PadRightStick, Vector2.UnitX);
        // Half a second at either rate, 15 or 60 frames. It takes the yaw from 30 to 120 degrees,
        // which is 180 degrees a second.
        for (var frame = 0; frame < frameRate / 2; frame++)
            _player.Game.World.Step(1f / frameRate);
        Assert.Equal(120f, _player.Body.CharacterTransform.Euler.Y, 0.1f);
    }

    // A fast sweep of the mouse, in one event or in one frame, turns as far as the same distance moved slowly: nothing caps or smooths it.
    [Fact]
    public void One_big_mouse_move_turns_as_far_as_many_small_ones_of_the_same_distance()
    {
        float Turned(Action move)
        {
            var before = View.Y;
            move();
            // The shortest angle between the two yaws, so passing the point where they wrap round
            // does no harm. This holds for turns below 180 degrees.
            return Maths.DeltaAngle(before, View.Y);
        }

        // 600 pixels at the default sensitivity are 100 degrees: in one event, in six within a frame, and in six frames.
        var swept = Turned(() =>
        {
            _player.Input.MoveMouse(default, new(600, 0));
            _player.Game.World.Step(1f / 60f);
        });
        var gathered = Turned(() =>
        {
            for (var move = 0; move < 6; move++)
                _player.Input.MoveMouse(default, new(100, 0));
            _player.Game.World.Step(1f / 60f);
        });
        var spread = Turned(() =>
        {
            for (var frame = 0; frame < 6; frame++)
            {
                _player.Input.MoveMouse(default, new(100, 0));
                _player.Game.World.Step(1f / 60f);
            }
        });

        Assert.Equal((100f, 100f, 100f), (MathF.Round(swept, 2), MathF.Round(gathered, 2), MathF.Round(spread, 2)));
    }

    [Fact]
    public void The_mouse_is_ignored_over_a_free_cursor_while_switched_off_under_another_camera_and_until_a_look_at_is_stopped()
    {
        // Each obstacle is removed again before the next is tried, so a refusal has a single
        // cause.
        Display.Current.IsCursorLocked = false;
        Assert.False(MouseTurns());
        Display.Current.IsCursorLocked = true;

        var look = _player.Get<ICameraLook>();
        look.SetActive(false);
        Assert.False(MouseTurns());
        look.SetActive(true);

        // An enabled virtual camera that is not the player's takes the view over as soon as it
        // exists.
        var cutscene = new SceneObject("Shot").Add<VirtualCamera>();
        Assert.False(MouseTurns());
        cutscene.Enabled = false;

        // With time stopped the look-at must still turn the view. The disabled shot camera now
        // serves as its target, placed to the right of the eyes, hence 90 degrees.
        Time.Scale = 0f;
        cutscene.Transform.Position = _player.Body.CameraTarget.Position + Vector3.Right;
        look.LookAt(cutscene.Transform);
        _player.Game.Run(0.5f);
        Assert.Equal(90f, View.Y, 0.01f);
        // The view has already arrived, yet the mouse stays ignored until the look-at is stopped.
        Assert.False(MouseTurns());

        look.StopLookAt();
        Assert.True(MouseTurns());
    }

    /// <summary>
    /// Moves the mouse by 60 pixels, worth 10 degrees, and steps one frame. The exact comparison
    /// counts even the slightest change as a turn.
    /// </summary>
    private bool MouseTurns()
    {
        var before = View;
        _player.Input.MoveMouse(default, new(60, 0));
        _player.Game.World.Step();
        return View != before;
    }
}
