/*
 * Loads a small stage from text and checks camera blending, collision clearance, noise, splines
 * and timeline playback by stepping a World at 60 frames a second. The constructor loads the
 * scene, binds the Notes track to a Notebook and steps once, so each test starts with the camera
 * named Own live. Run moves time on. The nested NoteTrack, NoteClip and Notebook form a track of
 * the tests' own: its clips write a line on entering and on leaving, which shows the order in
 * which the player runs them.
 */
using Engine.Assets;
using Engine.Cinematics;
using Engine.Physics;

namespace Engine.Tests.Cinematics;

public sealed class CinematicsTests : IDisposable
{
    /// <summary>
    /// The clips of Notes are listed out of order on purpose, and b lasts 0.001 s, far less than a
    /// frame of about 0.017 s. It falls between the frames at 0.5 s and 0.517 s, so a player that
    /// only looked at the current time would miss it.
    /// </summary>
    private const string Content = """
        Scene Stage:
          Eye: { Camera: {}, CameraBrain: { blendTime: 0.5 } }
          Own: { VirtualCamera: {}, NoiseChannel: { amplitudeGain: 0, waves: { frequency: 2, position: [0, 0.03, 0] } } }
          Cutscene:
            TimelinePlayer: { timeline: Scene, events: { Bang: [{ Smoke.SetActive: true }] } }
            children:
              Wide: { active: false, position: [10, 0, 0], VirtualCamera: { fieldOfView: 30 } }
              Rail: { Spline: { points: [[0, 0, 0], [0, 0, 1], [0, 0, 10]] } }
              Smoke: { active: false }
              Ghost: { active: false }

        Timeline Scene:
          tracks:
            - CameraTrack: { name: Shots, clips: { duration: 2, camera: Wide } }
            - EventTrack: { clips: { start: 1, event: Bang } }
            - ActivationTrack: { name: Ghost, clips: { start: 0.5, duration: 1 } }
            - GroupTrack:
                tracks:
                  - NoteTrack:
                      name: Notes
                      clips: [{ start: 1, duration: 1, note: c }, { duration: 1, note: a }, { start: 0.505, duration: 0.001, note: b }]
        """;

    /// <summary>
    /// The assembly is handed over with the text because the text names NoteTrack, a type declared
    /// in this class.
    /// </summary>
    private readonly World _world = new World().WithContent(ContentStore.FromText(Content, typeof(CinematicsTests).Assembly));
    private readonly CameraBrain _brain;
    private readonly TimelinePlayer _player;
    private readonly Notebook _notebook;
    private int _stops;

    public CinematicsTests()
    {
        _world.Assets.LoadScene("Stage");
        _brain = _world.Scenes.FindAll<CameraBrain>()[0];
        _player = _world.Scenes.FindAll<TimelinePlayer>()[0];
        _notebook = new SceneObject("Notebook").Add<Notebook>();
        // The binding is made before any test calls Play, so the clips find their notebook when
        // they are entered.
        _player.Bind(_player.Timeline!.FindTrack("Notes")!, _notebook.SceneObject);
        _player.Stopped += _ => _stops++;
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_camera_activated_last_is_live_at_once_and_is_blended_to()
    {
        Actor("Wide").SetActive(true);
        Assert.Equal("Wide", _brain.ActiveCamera?.Name);
        // 15 frames are half of the brain's blend time of 0.5 s, so the eye is halfway from x = 0
        // to x = 10. The next run takes the total to 0.55 s, past the end of the blend.
        Run(0.25f);
        Assert.Equal(5f, _brain.Transform.Position.X, 0.1f);
        Run(0.3f);
        Assert.Equal(30f, _brain.Get<Engine.Rendering.Camera>().FieldOfView);

        Actor("Wide").SetActive(false);
        Run(0.6f);
        Assert.Equal(Vector3.Zero, _brain.Transform.Position);
    }

    [Theory]
    [InlineData(1f, 0f)]        // far enough
    [InlineData(0.3f, 0f)]      // just far enough
    [InlineData(0.15f, -0.05f)]
    [InlineData(0.02f, -0.18f)]
    [InlineData(-0.4f, 0f)]     // behind it, and not in view
    public void A_view_with_clearance_draws_back_from_a_collider_in_front_and_no_further_than_it_may(float wallAt, float eyeAt)
    {
        var wall = new SceneObject("Wall").Add(new BoxCollider { Size = new(4, 4, 0.1f) });
        // The box is 0.1 thick, so moving its centre by 0.05 away from the eye puts the nearer
        // face exactly at wallAt. With a face at 0.15 and a clearance of 0.2 the eye must go to
        // 0.15 - 0.2 = -0.05.
        wall.Transform.Position = new(0, 0, wallAt + (wallAt >= 0 ? 0.05f : -0.05f));
        new SceneObject("Eyes").Add(new VirtualCamera { Clearance = 0.2f, MaxPullBack = 0.18f, BlendTime = 0f });

        Run(0.1f);

        Assert.Equal("Eyes", _brain.ActiveCamera?.Name);
        Assert.Equal(eyeAt, _brain.Transform.Position.Z, 0.01f);
    }

    // A door that the body stands against, 0.3 m ahead, is kept half a metre off; the sides of a doorway that it walks through are not.
    // An open leaf, which blocks nobody, may stand in the body behind the eye, which must not be drawn back through it.
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0f)]
    [InlineData(0.3f, 0f, -0.2f)]
    [InlineData(0.1f, 0f, -0.24f)]      // no further back than it may
    [InlineData(0.3f, 0.7f, 0f)]        // a doorway straight ahead
    [InlineData(-0.2f, 0f, 0f)]         // just behind, where the body stands through an open leaf: not drawn back through it
    public void A_view_with_clearance_ahead_draws_back_from_what_stands_straight_in_front(float wallAt, float doorway, float eyeAt)
    {
        // Without a doorway one wall stands in the middle. With one of 0.7, two walls 4 wide are
        // centred at x = -2.35 and 2.35, which leaves their inner edges at -0.35 and 0.35.
        foreach (var side in doorway > 0f ? (ReadOnlySpan<float>)[-1f, 1f] : [0f])
        {
            var wall = new SceneObject("Wall").Add(new BoxCollider { Size = new(4, 4, 0.1f) });
            // Here the centre is always 0.05 beyond wallAt, so the last row's box reaches from
            // -0.2 to -0.1, behind the eye.
            wall.Transform.Position = new(side * (2f + doorway / 2f), 0, wallAt + 0.05f);
        }

        // A face at 0.3 asks for 0.3 - 0.5 = -0.2. One at 0.1 would ask for -0.4, which
        // MaxPullBack holds to -0.24.
        new SceneObject("Eyes").Add(new VirtualCamera { Clearance = 0.2f, AheadClearance = 0.5f, MaxPullBack = 0.24f, BlendTime = 0f });

        Run(0.1f);

        Assert.Equal(eyeAt, _brain.Transform.Position.Z, 0.01f);
    }

    [Theory]
    [InlineData(-4f, -3f)]      // beyond the view
    [InlineData(-2f, -1.75f)]   // between: the view comes in short of it
    [InlineData(-1f, -0.75f)]
    [InlineData(1f, -3f)]       // in front of the point, not between
    public void A_view_that_keeps_a_point_in_sight_comes_in_off_a_wall_between_them(float wallAt, float eyeAt)
    {
        // The face towards the point lies 0.05 nearer to it than the centre, and the view is
        // expected 0.2 in front of that face: a wall at -2 gives -1.95 + 0.2 = -1.75.
        var wall = new SceneObject("Wall").Add(new BoxCollider { Size = new(4, 4, 0.1f) });
        wall.Transform.Position = new(0, 0, wallAt);
        // The car has a collider around the very point to be seen. It must not count as an
        // obstacle, or the first and last rows could not stay at -3.
        var car = new SceneObject("Car").Add(new BoxCollider { Size = new(1, 1, 1) });
        var eyes = new SceneObject("Eyes").Add(new VirtualCamera { KeepInSight = car.Transform, BlendTime = 0f });
        eyes.Transform.Position = new(0, 0, -3);

        Run(0.1f);

        Assert.Equal(eyeAt, _brain.Transform.Position.Z, 0.01f);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.01f, 6)]
    [InlineData(1f, 6)]
    public void Noise_crosses_zero_at_its_frequency_and_never_at_gain_0(float gain, int dips)
    {
        var noise = _world.Scenes.FindAll<NoiseChannel>()[0];
        // The scene sets the gain to 0, so it has to be raised here before the heights are
        // gathered.
        noise.AmplitudeGain = gain;
        List<float> heights = [];

        Run(3f, () => heights.Add(noise.PositionCorrection.Y));

        // Counts the steps from zero or above to below zero, one for each cycle: 2 a second for 3
        // seconds make 6. The gain scales the height and not the timing, so 0.01 gives as many as
        // 1, while a gain of 0 stays at zero and gives none.
        Assert.Equal(dips, heights.Zip(heights.Skip(1)).Count(pair => pair.First >= 0f && pair.Second < 0f));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    public void A_spline_is_measured_by_length_however_its_points_are_spaced(float t, float z)
    {
        // The points lie at z = 0, 1 and 10, so half of the length is z = 5, whereas half of the
        // point count would be z = 1. A t below 0 is held at the start.
        var point = Actor("Rail").Get<Spline>().Evaluate(t);

        Assert.Equal(z, point.Position.Z, 0.01f);
        Assert.Equal(1f, point.Tangent.Z, 1e-4f);
    }

    [Fact]
    public void A_timeline_plays_every_clip_in_order_gives_the_camera_back_and_stops_once()
    {
        _player.Play();
        // At 0.75 s the camera blend of 0.5 s is over, and Ghost is inside its clip from 0.5 s to
        // 1.5 s.
        Run(0.75f);
        Assert.Equal(10f, _brain.Transform.Position.X);
        Assert.True(Actor("Ghost").IsActiveSelf);

        // This goes to 2.75 s, past the end of the last clip at 2 s, so the player has stopped by
        // itself. The call to Stop that follows must not report a second time.
        Run(2f);
        _player.Stop();

        // Clips a and c meet at 1 s, and the one that ends must be left before the next is
        // entered.
        Assert.Equal(["+a", "+b", "-b", "-a", "+c", "-c"], _notebook.Notes);
        Assert.Equal((true, false), (Actor("Smoke").IsActiveSelf, Actor("Ghost").IsActiveSelf));
        Assert.Equal("Own", _brain.ActiveCamera?.Name);
        Assert.Equal(1, _stops);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stopping_leaves_the_clips_and_reports_inside_the_call(bool fromItsOwnEvent)
    {
        // In the second case the event at 1 s stops the player from within its own evaluation.
        // Clip c starts at that same moment and must not be entered, so "-a" remains the last
        // note.
        _player.Events["Bang"].Raised += _player.Stop;
        _player.Play();

        Run(fromItsOwnEvent ? 3f : 0.75f);
        _player.Stop();

        Assert.Equal(1, _stops);
        Assert.Equal("-a", _notebook.Notes[^1]);
        Assert.Equal("Own", _brain.ActiveCamera?.Name);
    }

    [Fact]
    public void A_rebound_track_goes_on_at_the_same_time_without_repeating_events()
    {
        _player.Play();
        Run(1.5f);
        // Bang switched Smoke on at 1 s. Switching it off by hand makes a repeated event visible,
        // since that would switch it on again.
        Actor("Smoke").SetActive(false);
        var other = new SceneObject("Other").Add<Notebook>();

        _player.Bind(_player.Timeline!.FindTrack("Notes")!, other);
        // At 1.5 s clip c is running, so the rebuild has to leave it on the old notebook, and
        // Evaluate enters it on the new one without moving the time.
        _player.Rebuild();
        _player.Evaluate();

        Assert.Equal(["+c"], other.Notes);
        Assert.Equal("-c", _notebook.Notes[^1]);
        Assert.False(Actor("Smoke").IsActiveSelf);
        Assert.Equal((PlayState.Playing, 0), (_player.State, _stops));
    }

    /// <summary>
    /// Searches below the player's own object, so it finds Wide, Rail, Smoke and Ghost but not Eye
    /// or Own, which stand outside Cutscene.
    /// </summary>
    private SceneObject Actor(string name) => _player.Transform.FindChild(name)!.SceneObject;

    /// <summary>
    /// Steps until the frame count reaches seconds times 60, a fraction rounding up to one more
    /// frame. The callback runs after each step and so sees that frame's results.
    /// </summary>
    private void Run(float seconds, Action? afterEach = null)
    {
        for (var frame = 0; frame < seconds * 60; frame++)
        {
            _world.Step();
            afterEach?.Invoke();
        }
    }

    private sealed class Notebook : SceneComponent
    {
        public List<string> Notes { get; } = [];
    }

    private sealed class NoteTrack : TimelineTrack<NoteClip>;

    private sealed class NoteClip : TimelineClip
    {
        public required string Note { get; init; }

        public override ClipBehaviour CreateBehaviour(TrackBinding binding) => new Behaviour(Note, binding);

        private sealed class Behaviour(string note, TrackBinding binding) : ClipBehaviour
        {
            private Notebook? _notebook;

            /// <summary>
            /// Keeps the notebook it found, so that OnLeave writes to the one that heard the entry.
            /// If the binding finds none, both do nothing.
            /// </summary>
            public override void OnEnter() => (_notebook = binding.Find<Notebook>())?.Notes.Add("+" + note);

            public override void OnLeave() => _notebook?.Notes.Add("-" + note);
        }
    }
}
