/*
 * Sets up scenes or templates in a world without a window and turns them into textures. Show must
 * come first: it loads the subjects, measures them, builds a stage if no scene is among them, and
 * lets the world run for a while. Photograph can then be called repeatedly; it poses the subjects,
 * picks or places a camera and draws through the offscreen host. Both work on the same subject
 * list, bounds and staged flag, which the next Show replaces.
 */
using System.Diagnostics;
using Engine.Animation;
using Engine.Assets;
using Engine.Desktop;
using Engine.Localization;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;

namespace ContentTool.Shots;

/// <summary>Where the camera stands. With nothing given, a scene's own camera is used, or else the subject is framed.</summary>
internal sealed record Viewpoint(Vector3? Position, Quaternion? Rotation, string? Focus, float Zoom, float? FieldOfView);

/// <summary>One of several evenly spread moments of a clip.</summary>
internal sealed record ClipMoment(string Clip, int Index, int Count);

/// <summary>A world in which content is set up and photographed. Templates are given a floor, a backdrop and lights.</summary>
internal sealed class Studio : IDisposable
{
    private const float FocusSize = 0.6f;
    private static readonly Color Backdrop = new(0.56f, 0.54f, 0.6f);

    private readonly World _world;
    private readonly OffscreenHost _host;
    private readonly HashSet<LogEntry> _logged = [];
    private readonly List<SceneObject> _subjects = [];
    /// <summary>
    /// Measured by Show before the world runs, and not again after posing, so the moments of a clip
    /// are framed from the same distance.
    /// </summary>
    private Bounds _bounds;
    private bool _isStaged;

    public Studio(ContentStore store, Vector2Int size, QualityLevel quality, string? language)
    {
        _world = new World().WithContent(store);
        _world.Log.Written += PrintOnce;
        _world.Get<Display>().Resize(size.X, size.Y);
        _world.Get<RenderSystem>().Quality = quality;
        _world.Get<RenderSystem>().SetKeyword($"_QUALITY_{quality.ToString().ToUpperInvariant()}", true);
        if (language is not null)
        {
            var translator = _world.Get<Translator>();
            translator.Selected = translator.Locales.FirstOrDefault(locale => locale.Code == language)
                ?? throw new KeyNotFoundException($"There is no language '{language}'.");
        }

        _host = new OffscreenHost(_world);
    }

    public void Show(string[] ids, float seconds)
    {
        _world.Scenes.Open("Studio", SceneLoadMode.Single);
        _subjects.Clear();
        // One scene among the ids is enough to leave out the floor, the sun and the plain
        // background.
        _isStaged = !ids.Any(_world.Assets.Contains<SceneAsset>);
        foreach (var id in ids)
        {
            if (_world.Assets.Contains<SceneAsset>(id))
                _subjects.AddRange(_world.Assets.LoadScene(id, SceneLoadMode.Additive).Roots);
            else
                _subjects.Add(_world.Assets.Load<Template>(id).Instantiate());
        }

        _world.Step(0f);
        _bounds = Measure(_subjects);
        // The floor's height comes from the bounds, so this follows Measure. It comes before the
        // run so that falling subjects have a collider to land on.
        if (_isStaged)
            BuildStage();
        _world.Step(0f);
        new HeadlessHost(_world).RunFor(seconds);
    }

    public Texture Photograph(Viewpoint view, ClipMoment? moment)
    {
        if (moment is not null)
            Pose(moment);

        // Zoom and FieldOfView alone do not replace a scene's camera, and have no effect on it.
        var usesSceneCamera = view is { Position: null, Rotation: null, Focus: null } && !_isStaged && Camera.Main is not null;
        var camera = usesSceneCamera ? null : PlaceCamera(view);

        // The first drawing compiles shaders and uploads meshes, so only the second is timed.
        _host.Capture();
        var start = Stopwatch.GetTimestamp();
        var picture = _host.Capture();
        var time = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Console.WriteLine($"{_subjects.FirstOrDefault()?.Name}: {_host.Work.Triangles} triangles, {_host.Work.Draws} draws, {time:0} ms");
        // Every placed camera has the same top priority, so one left active would compete with the
        // next.
        camera?.SceneObject.SetActive(false);
        return picture;
    }

    public void Dispose()
    {
        // The host draws the world, so it goes first.
        _host.Dispose();
        _world.Dispose();
    }

    private static Bounds Measure(IEnumerable<SceneObject> objects, Bounds? otherwise = null)
    {
        var renderers = objects.Where(root => root.IsAlive).SelectMany(root => root.FindAllInChildren<Renderer>());
        // Disabled renderers do not count. If nothing visible is left, the caller's box is used,
        // or else one around a point half a unit up, so framing has a size to work with.
        var bounds = renderers.Where(renderer => renderer.Enabled).Aggregate(Bounds.Empty, (all, one) => all.Including(one.Bounds));
        return bounds.IsEmpty ? otherwise ?? Bounds.Around(Vector3.Up * 0.5f, Vector3.One) : bounds;
    }

    private void PrintOnce(LogEntry entry)
    {
        if (_logged.Add(entry))
            Console.Error.WriteLine(entry);
    }

    private void BuildStage()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Quaternion.FromEuler(48f, 165f, 0f);
        sun.Add(new Light { Kind = LightKind.Sun, Color = new Color(1f, 0.92f, 0.78f), Intensity = 0.9f });

        var size = new Vector3(400f, 1f, 400f);
        var floor = new SceneObject("Floor");
        // The box is one unit high and centred on its position, so its top lies 0.002 below the
        // lowest point and does not coincide with a subject's flat underside. With a lowest point
        // of -0.3 the centre is at -0.802 and the top at -0.302. Subjects that float above 0 do
        // not raise it.
        floor.Transform.Position = Vector3.Up * (MathF.Min(_bounds.Min.Y, 0f) - 0.502f);
        floor.Add(new MeshRenderer { Mesh = Primitives.Box(size), Material = new Material { Color = Backdrop }, CastsShadow = false });
        floor.Add(new BoxCollider { Size = size });
    }

    private void Pose(ClipMoment moment)
    {
        var clip = _world.Assets.Load<AnimationClip>(moment.Clip);
        // A loop's end looks like its start, so it is left out; other clips include their last
        // pose. For 4 moments of a 2 second clip that gives 0, 0.5, 1 and 1.5 in a loop, otherwise
        // 0, 0.67, 1.33 and 2. The minimum of 1 avoids dividing by zero for a single moment.
        var steps = Math.Max(clip.Loops ? moment.Count : moment.Count - 1, 1);
        foreach (var subject in _subjects)
            clip.Sample(subject, clip.Length * moment.Index / steps);
    }

    private Camera PlaceCamera(Viewpoint view)
    {
        var camera = new SceneObject("Camera").Add(new Camera
        {
            Priority = int.MaxValue,
            FieldOfView = view.FieldOfView ?? (view.Position is null ? 30f : 65f),
            Clear = _isStaged && view.Position is null ? CameraClear.SolidColor : CameraClear.Sky,
            Background = Backdrop,
        });
        var rotation = view.Rotation ?? (view.Position is null ? Quaternion.FromEuler(15f, 205f, 0f) : Quaternion.Identity);
        // The camera has to exist before Frame runs, which reads its field of view and aspect.
        camera.Transform.SetPose(view.Position ?? Frame(camera, rotation, view), rotation);
        return camera;
    }

    private Vector3 Frame(Camera camera, Quaternion rotation, Viewpoint view)
    {
        var bounds = _bounds;
        if (view.Focus is { } name)
        {
            // Subjects are searched in order and the first match wins; a root's own name is tried
            // before its descendants.
            var focus = _subjects.Select(root => root.Name == name ? root.Transform : root.Transform.FindDescendant(name))
                .FirstOrDefault(found => found is not null) ?? throw new KeyNotFoundException($"There is no object '{name}' to focus on.");
            bounds = Measure([focus.SceneObject], Bounds.Around(focus.Position + Vector3.Up * 0.12f, new Vector3(FocusSize)));
        }

        var seen = bounds.Transformed(Matrix4x4.CreateFromQuaternion(rotation.Inverted)).Extents;
        // The distance at which the half height fills half the vertical view, or the half width if
        // that needs more room. A half height of 1 at 30 degrees gives 1 / tan(15°), about 3.73.
        var fit = MathF.Max(seen.Y, seen.X / camera.Aspect) / MathF.Tan(camera.FieldOfView / 2f * Maths.DegreesToRadians);
        // Backs away from the centre against the viewing direction, with an 8% margin and some
        // room for depth. Zoom divides the whole distance, so 2 halves it.
        return bounds.Center - rotation * Vector3.Forward * ((fit * 1.08f + seen.Z * 0.5f) / view.Zoom);
    }
}
