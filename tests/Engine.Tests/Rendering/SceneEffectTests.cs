/*
 * Checks what a scene offers around its drawing: camera rays, pointer turns, particle bursts,
 * blended volumes, painted surfaces and web links. Scene objects are made without naming a world,
 * yet they live in the one that the test instance holds, which is why stepping it or running a
 * HeadlessHost on it moves them along. The camera tests set the display's size before they ask for
 * pixels, since screen positions depend on it.
 */
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class SceneEffectTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ray_through_a_points_pixel_meets_the_point(bool orthographic)
    {
        var camera = new SceneObject("Camera").Add(new Camera { Orthographic = orthographic });
        camera.Transform.SetPose(new(1f, 2f, 3f), Quaternion.FromEuler(20f, 120f, 0f));
        var point = camera.Transform.TransformPoint(new(1f, -0.5f, 4f));
        // A display of no size must still give usable pixels. The check below takes 640, 360 as
        // the middle, that of a 1280 by 720 screen, with Y counted upwards, as the point lies
        // below the view's axis.
        Display.Current.Resize(0, 0);

        var pixel = camera.WorldToScreen(point);
        var ray = camera.ScreenRay(pixel.AsVector2());

        Assert.True(pixel is { X: > 640f, Y: < 360f, Z: > 3.99f and < 4.01f }, $"{pixel}");
        Assert.InRange(Vector3.Distance(ray.PointAt(Vector3.Distance(ray.Origin, point)), point), 0f, 1e-3f);
        // The point is to the right but behind the eye. Dividing by its negative depth mirrors it
        // to the left half in perspective, while an orthographic view leaves it on the right, so
        // callers have to look at Z first.
        var behind = camera.WorldToViewport(camera.Transform.TransformPoint(new(1f, 0f, -4f)));
        Assert.Equal((true, !orthographic), (behind.Z < 0f, behind.X < 0.5f));
    }

    [Fact]
    public void A_point_of_the_screen_lands_on_a_plane_ahead_and_nowhere_on_one_behind_or_along_the_view()
    {
        var camera = new SceneObject("Camera").Add(new Camera());
        camera.Transform.SetPose(new(0f, 2f, -4f), Quaternion.FromEuler(30f, 0f, 0f));
        Display.Current.Resize(1280, 720);
        var point = new Vector3(0.5f, 0.3f, 1f);
        var pixel = camera.WorldToScreen(point).AsVector2();

        // A plane holds the points where normal · p + D = 0, so this one is z = 1, through the
        // point. The next is z = -5, behind the eye at z = -4. The last is y = 2, the eye's own
        // height, in which the level ray lies without a single crossing.
        Assert.True(camera.TryScreenPointOnPlane(pixel, new Plane(Vector3.UnitZ, -1f), out var hit));
        Assert.InRange(Vector3.Distance(point, hit), 0f, 1e-3f);
        Assert.False(camera.TryScreenPointOnPlane(pixel, new Plane(Vector3.UnitZ, 5f), out _), "behind the camera");
        camera.Transform.Rotation = Quaternion.Identity;
        Assert.False(camera.TryScreenPointOnPlane(new(640f, 360f), new Plane(Vector3.UnitY, -2f), out _), "along the view");
    }

    [Fact]
    public void A_pointer_turn_keeps_its_pitch_within_bounds_and_shows_its_yaw_within_bounds_while_it_keeps_all_of_it()
    {
        var turn = new PointerTurn(yawLimit: 80f, pitchLimit: 60f);
        turn.Turn(new(100f, 0f), 12f);
        Assert.Equal(20f, turn.Yaw, 3);
        turn.Turn(new(1000f, 1000f), 12f);
        Assert.Equal((220f, 80f, -60f), (MathF.Round(turn.Yaw), turn.ShownYaw, turn.Pitch));
        // Takes the full yaw from 220 to 120, still beyond the limit, so 80 stays shown. Had the
        // turn kept the clamped 80 instead, it would now be at -20.
        turn.Turn(new(-500f, 0f), 12f);
        Assert.Equal(80f, turn.ShownYaw, 3);
        var expected = Quaternion.FromEuler(-60f, 80f, 0f);
        Assert.InRange(Quaternion.Angle(expected, turn.Rotation), 0f, 0.01f);
    }

    [Fact]
    public void A_burst_switches_its_object_off_only_when_its_children_are_done_too()
    {
        var burst = new SceneObject("Burst");
        var smoke = new SceneObject("Smoke", burst.Transform).Add(Once(lifetime: 1f));
        var sparks = burst.Add(Once(lifetime: 0.2f));
        sparks.StopAction = ParticleStopAction.Deactivate;

        // Starts the smoke as well, though it is a child with its own emitter. After 0.6 seconds
        // the sparks, which live 0.2, are gone and the smoke, which lives 1, holds the object
        // active; the second run reaches 1.2 and ends both.
        sparks.Play();
        new HeadlessHost(_world).RunFor(0.6f);
        Assert.Equal((0, 5, true), (sparks.Count, smoke.Count, burst.IsActiveSelf));

        new HeadlessHost(_world).RunFor(0.6f);
        Assert.False(burst.IsActiveSelf);

        static ParticleEmitter Once(float lifetime) =>
            new() { PlayOnEnable = false, Loop = false, Duration = 0f, Rate = 0f, Burst = 5, Lifetime = new(lifetime) };
    }

    /// <summary>
    /// The box reaches 1 from its centre and fades over 2 more. At x = 2 the distance is 1, half
    /// the fade, and the weight is 1 - 0.5² = 0.75 rather than 0.5. At 3.1 the volume is left out
    /// of the list instead of being given with weight 0.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 1f)]
    [InlineData(2f, 0.75f)]
    [InlineData(3.1f, 0f)]
    public void A_volume_fades_outside_its_box_and_is_blended_after_lower_priorities(float x, float weight)
    {
        var box = new SceneObject("Box").Add(new Mist { Size = new Vector3(2f), BlendDistance = 2f, Priority = 1f });
        var everywhere = new SceneObject("Everywhere").Add(new Mist { IsGlobal = true });
        List<(Mist Volume, float Weight)> found = [];

        Volume.Collect(new Vector3(x, 0f, 0f), LayerMask.All, found);

        Assert.Equal(weight > 0f ? [(everywhere, 1f), (box, weight)] : [(everywhere, 1f)], found);
    }

    [Fact]
    public void A_brush_paints_where_it_is_put_and_nothing_while_lifted()
    {
        var surface = new SceneObject("Fence").Add(new PaintSurface { Brush = new Material(), Resolution = new(40, 20) });
        surface.Brush.Properties.SetFloat(PaintSurface.BrushWidth, 0.25f);
        foreach (var place in (Vector4[])[new(-1f, -1f, 0f, 0f), new(1f, 1f, 0f, 0f)])
        {
            // Each place needs its own step, or the second would replace the first before the
            // surface had drawn it. The first is the lifted brush: were it clamped to the surface,
            // it would mark the corner at pixel 0, 0.
            surface.Brush.Properties.SetVector(PaintSurface.DrawPosition, place);
            _world.Step();
        }

        var paint = surface.Texture;
        Assert.Equal((1f, 0f, 0f), (paint.GetPixel(38, 18).R, paint.GetPixel(30, 18).R, paint.GetPixel(0, 0).R));
    }

    [Theory]
    [InlineData("https://example.com/page", true)]
    [InlineData("HTTP://example.com", true)]
    [InlineData("file:///bin/sh", false)]
    [InlineData("/bin/sh", false)]
    [InlineData("", false)]
    public void Only_web_links_reach_the_system(string link, bool expected)
    {
        var opened = false;
        Application.Current.LinkOpened += _ => opened = true;

        // A refused link raises no event and throws nothing, even when it is empty. The scheme is
        // compared without regard to case.
        Application.Current.OpenLink(link);

        Assert.Equal(expected, opened);
    }

    private sealed class Mist : Volume;
}
