/*
 * Tests the input layer from simulated devices up to the listeners that react to them. Each test
 * gets its own world and a container built by InputScope, feeds keys, mouse, stick or touches into
 * the InputSystem, and steps the world so that the input is taken in. The small listeners at the
 * end expose what reached them as counts, directions, degrees or pointer flags. The cursor tests
 * need no input and compare what was asked of the cursor provider with the display's lock state.
 */
using CodeBase.Input;
using CodeBase.Input.Listeners;
using CodeBase.Input.Mobile;
using CodeBase.ResourceManagement;
using CodeBase.Utility;
using Engine.Assets;
using Engine.Injection;
using Engine.Input;
using Engine.Platform;

namespace CodeBase.Tests.Input;

public sealed class InputLayerTests : IDisposable
{
    /// <summary>
    /// Static, so the content is opened once for the class, while xUnit builds a new instance, and
    /// with it a new world, for each case.
    /// </summary>
    private static readonly ContentStore Content = ContentStore.Open(ContentStore.FindRoot()!, typeof(InputMode).Assembly);

    private readonly World _world = new World().WithContent(Content);
    private readonly InputSystem _input;
    private readonly Container _container;

    public InputLayerTests()
    {
        _input = _world.Get<InputSystem>();
        _container = new SceneObject("Level").Add<InputScope>().Container;
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// W goes down before the mode changes and is never released, so in the last three modes the
    /// walker has to drop a direction already held. Escape must give exactly one pause in all five.
    /// </summary>
    [Theory]
    [InlineData(InputMode.Gameplay, true)]
    [InlineData(InputMode.Feature, true)]
    [InlineData(InputMode.Paused, false)]
    [InlineData(InputMode.Dialog, false)]
    [InlineData(InputMode.Cutscene, false)]
    public void Pausing_works_in_every_mode_and_walking_only_in_play(InputMode mode, bool walks)
    {
        _container.Resolve<InputModeRouter>().Start();
        _input.SetButton(Control.W, true);
        _world.Step();

        _container.Resolve<IInputModeRouter>().SetMode(mode);
        _input.Tap(Control.Escape);
        _world.Step();

        Assert.Equal(1, _container.Resolve<Pauser>().Pauses);
        Assert.Equal(walks ? Vector2.UnitY : Vector2.Zero, _container.Resolve<Walker>().Direction);
    }

    /// <summary>
    /// The mouse covers 600 units in one second at either rate, 20 a frame at 30 or about 4.17 at
    /// 144, and must give 100 degrees. A second of full stick then adds 180, making 280. Turning by
    /// frame instead of by time would make the two rates disagree.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void Mouse_and_stick_turn_as_far_at_any_frame_rate(int rate)
    {
        var looker = _container.Resolve<Looker>();
        Display.Current.IsCursorLocked = true;
        for (var frame = 0; frame < rate; frame++)
        {
            _input.MoveMouse(default, new Vector2(600f / rate, 0f));
            _world.Step(1f / rate);
        }

        Assert.Equal(100f, looker.Degrees, 0.01f);

        _input.SetStick(Control.PadRightStick, Vector2.UnitX);
        for (var frame = 0; frame < rate; frame++)
            _world.Step(1f / rate);

        Assert.Equal(280f, looker.Degrees, 0.01f);
    }

    [Fact]
    public void On_a_phone_one_finger_walks_while_the_other_looks_and_hiding_lets_go()
    {
        // Set before the controls are resolved and loaded, so that they come up on what already
        // counts as a phone.
        Application.Current.IsMobile = true;
        var controls = _container.Resolve<MobileInputProxy>();
        controls.LoadAsync(default).Forget();
        _world.Step();
        controls.Show();
        _world.Step();

        // Finger 1 lands on the left and drags 120 units right, which is a full step sideways.
        // Finger 2 drags 60 units, a tenth of the mouse travel that gives 100 degrees above, hence
        // 10.
        _input.Touch(1, PointerPhase.Pressed, new Vector2(200f, 100f));
        _input.Touch(2, PointerPhase.Pressed, new Vector2(800f, 400f));
        _input.Touch(1, PointerPhase.Moved, new Vector2(320f, 100f));
        _input.Touch(2, PointerPhase.Moved, new Vector2(860f, 400f));
        _world.Step();
        Assert.Equal(Vector2.UnitX, _container.Resolve<Walker>().Direction);
        Assert.Equal(10f, _container.Resolve<Looker>().Degrees, 0.01f);

        // Neither finger has been lifted, so only hiding can bring the direction back to zero.
        controls.Hide();
        _world.Step();

        Assert.Equal(Vector2.Zero, _container.Resolve<Walker>().Direction);
    }

    [Fact]
    public void A_click_between_two_ticks_is_reported_once()
    {
        var tapper = _container.Resolve<Tapper>();

        _input.Tap(Control.MouseLeft);
        _world.Step();

        // The elements are evaluated in order. The first tick reports both down and up, though the
        // button is no longer held, and the second must find nothing left.
        Assert.Equal([(true, true, false), (false, false, false)], [tapper.Tick(), tapper.Tick()]);
    }

    /// <summary>
    /// LockCursor(true) freezes the cursor's state rather than locking the pointer: the hide asked
    /// for meanwhile is kept and takes effect on LockCursor(false). On mobile the display is not
    /// locked even then.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_frozen_cursor_remembers_what_was_asked_of_it(bool isMobile)
    {
        Application.Current.IsMobile = isMobile;
        var cursor = _container.Resolve<ICursorProvider>();

        cursor.LockCursor(true);
        cursor.HideCursor();
        Assert.False(Display.Current.IsCursorLocked);

        cursor.LockCursor(false);
        Assert.Equal(!isMobile, Display.Current.IsCursorLocked);
    }

    [Fact]
    public void A_held_cursor_stays_free_and_then_does_what_was_asked_last()
    {
        var cursor = _container.Resolve<ICursorProvider>();
        cursor.HideCursor();

        // A hold overrides the hide made before it. Requests made during the hold change nothing
        // on screen, and the last of them, a hide, is applied on release.
        cursor.HoldCursor(true);
        cursor.ShowCursor();
        cursor.HideCursor();
        Assert.False(Display.Current.IsCursorLocked);

        cursor.HoldCursor(false);
        Assert.True(Display.Current.IsCursorLocked);
    }

    /// <summary>
    /// Each listener is a single instance registered both as itself and by its interfaces, so the
    /// object a test reads is the same one the input layer drives.
    /// </summary>
    private sealed class InputScope : Scope
    {
        protected override void Configure(ContainerBuilder builder)
        {
            builder.RegisterComponent(SceneObject.Add<PlatformDetector>()).AsInterfaces();
            builder.RegisterResourceManagement();
            builder.Register<CursorProvider>(Lifetime.Single).AsInterfaces();
            builder.Register<MobileInputProxy>(Lifetime.Single).AsSelf().AsInterfaces();
            builder.Register<Pauser>(Lifetime.Single).AsSelf().AsInterfaces();
            builder.Register<Looker>(Lifetime.Single).AsSelf().AsInterfaces();
            builder.Register<Tapper>(Lifetime.Single).AsSelf().AsInterfaces();
            // Also registered under its base class, so whatever asks for a PlayerActionsListener
            // gets this same walker.
            builder.Register<Walker>(Lifetime.Single).AsSelf().AsInterfaces().As<PlayerActionsListener>();
            builder.RegisterEntryPoint<InputModeRouter>().AsSelf();
        }
    }

    private sealed class Pauser : PauseActionsListener
    {
        public int Pauses { get; private set; }

        protected override void OnPause() => Pauses++;
    }

    private sealed class Walker : PlayerActionsListener
    {
        public Vector2 Direction => MoveDirection;
    }

    private sealed class Looker(IPlatformDetector platform, IMobileDeadZone deadZone) : LookActionsListener(platform, deadZone)
    {
        private const float Sensitivity = 10f;

        public float Degrees { get; private set; }

        /// <summary>
        /// Scaling by LookSeconds is what turns a look vector into an angle that does not depend on
        /// the frame rate.
        /// </summary>
        protected override void OnLook(Vector2 lookVector) => Degrees += lookVector.X * Sensitivity * LookSeconds;
    }

    private sealed class Tapper(IPlatformDetector platform) : PointerListener(platform)
    {
        /// <summary>
        /// The flags are valid only after the update, and each call uses up the down and up seen
        /// since the one before.
        /// </summary>
        public (bool Down, bool Up, bool Held) Tick()
        {
            UpdatePointerState();
            return (PointerDownThisFrame, PointerUpThisFrame, HasPointer);
        }
    }
}
