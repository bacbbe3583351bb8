using Engine.Localization;
using Engine.Platform;

namespace Engine.Rendering;

/// <summary>How the copies of <see cref="RenderSystem.DrawInstances"/> are drawn. They are culled and lit as one.</summary>
public readonly record struct InstancedDraw(
    Material Material, Bounds Bounds, Layer Layer = default, PropertyBlock? Overrides = null, bool CastsShadow = true);

internal readonly record struct InstanceBatch(Mesh Mesh, InstancedDraw Draw, ReadOnlyMemory<MeshInstance> Instances);

/// <summary>Knows what there is to draw, and turns it into a draw list in every frame for which a host has a graphics device.</summary>
public sealed class RenderSystem : IWorldSystem<RenderSystem>
{
    private readonly World _world;
    private readonly DrawList _list = new();
    private readonly List<ViewBuilder> _builders = [];
    private readonly List<IOverlaySource> _overlays = [];
    private readonly SortedSet<string> _keywords = new(StringComparer.Ordinal);
    private readonly Atmosphere _defaultAtmosphere = new();
    private MeshInstance[] _instances = [];
    private int _instanceCount;

    private RenderSystem(World world)
    {
        _world = world;
        world.On(FramePhase.Input, ForgetInstances);
        world.On(FramePhase.Drawing, DrawFrame);
    }

    public static RenderSystem Current => World.Current.Get<RenderSystem>();

    public QualityLevel Quality { get => _list.Quality; set => _list.Quality = value; }

    /// <summary>
    /// Lets the graphics card's copies of what is no longer drawn go at once, instead of in half a minute, as when one level gives way
    /// to another: what the next draws is then made in the memory that the last one held, even if no frame is drawn meanwhile. What
    /// the next frame shows is copied to the card again.
    /// </summary>
    public void LetGoOfUnseen()
    {
        _list.Scenery++;
        Device?.LetGoOfAll();
    }

    /// <summary>
    /// Gives the graphics card every mesh that the scenes now draw, so that one from a file lets go of its vertices at once, and not
    /// at the frame that first shows it: a level loaded in one go can then be collected with none of them left to die later. The
    /// card's copies of meshes that only it holds and that the scenes no longer draw go, as the last level's do.
    /// </summary>
    public void TakeInScenery()
    {
        if (Device is null)
            return;

        var meshes = new HashSet<Mesh>();
        foreach (var renderer in Renderers)
        {
            if (renderer is MeshRenderer { Mesh: { } mesh })
                meshes.Add(mesh);
        }

        Device.TakeIn(meshes);
    }

    /// <summary>Values for every shader whose material does not set them.</summary>
    public PropertyBlock Globals => _list.Globals;

    /// <summary>The atmosphere in force.</summary>
    public Atmosphere Atmosphere => Atmospheres.Count > 0 ? Atmospheres[^1] : _defaultAtmosphere;

    public List<IOccluder> Occluders { get; } = [];

    internal List<OpeningCover> OpeningCovers { get; } = [];

    internal IGraphicsDevice? Device { get; set; }

    /// <summary>For a host that wants only some frames, and asks for those with <see cref="DrawScreen"/>.</summary>
    internal bool DrawsEveryFrame { get; set; } = true;

    internal List<Renderer> Renderers { get; } = [];

    internal List<Camera> Cameras { get; } = [];

    internal List<Light> Lights { get; } = [];

    internal List<LightProbeVolume> ProbeVolumes { get; } = [];

    internal List<Atmosphere> Atmospheres { get; } = [];

    internal List<Outline> Outlines { get; } = [];

    internal List<Volume> Volumes { get; } = [];

    internal List<InstanceBatch> InstanceBatches { get; } = [];

    internal Material Plain { get; } = new();

    internal Material Flat { get; } = new() { ShaderId = "Unlit", Blend = BlendMode.Alpha, DoubleSided = true };

    internal Material Puff { get; } = new() { ShaderId = "Particle", Blend = BlendMode.Alpha, DoubleSided = true };

    internal Material Spark { get; } = new() { ShaderId = "Particle", Blend = BlendMode.Additive, DoubleSided = true };

    internal Camera? MainCamera
    {
        get
        {
            Camera? main = null;
            foreach (var camera in Cameras)
            {
                if (camera.Target is null && (main is null || camera.Priority >= main.Priority))
                    main = camera;
            }

            return main;
        }
    }

    /// <summary>Chooses the textures of the materials that are painted with words.</summary>
    internal Translator Translator => field ??= _world.Get<Translator>();

    static RenderSystem IWorldSystem<RenderSystem>.Create(World world) => new(world);

    public bool HasKeyword(string keyword) => _keywords.Contains(keyword);

    /// <summary>Defines a word in every shader, or takes it away. The shaders are then compiled anew.</summary>
    public void SetKeyword(string keyword, bool enabled)
    {
        if (enabled ? _keywords.Add(keyword) : _keywords.Remove(keyword))
            _list.Keywords = string.Join(' ', _keywords);
    }

    public void AddOverlay(IOverlaySource source) => _overlays.Add(source);

    /// <summary>Draws copies of a mesh's first part in this frame, with one call. The caller may reuse its buffer at once.</summary>
    public void DrawInstances(Mesh mesh, ReadOnlySpan<MeshInstance> instances, in InstancedDraw draw)
    {
        if (instances.IsEmpty)
            return;

        if (_instanceCount + instances.Length > _instances.Length)
            Array.Resize(ref _instances, (_instanceCount + instances.Length) * 2);
        instances.CopyTo(_instances.AsSpan(_instanceCount));
        InstanceBatches.Add(new InstanceBatch(mesh, draw, _instances.AsMemory(_instanceCount, instances.Length)));
        _instanceCount += instances.Length;
    }

    internal void Add(Renderer renderer)
    {
        renderer.Slot = Renderers.Count;
        Renderers.Add(renderer);
    }

    internal void Remove(Renderer renderer)
    {
        (Renderers[renderer.Slot] = Renderers[^1]).Slot = renderer.Slot;
        Renderers.RemoveAt(Renderers.Count - 1);
    }

    internal void Draw(Camera camera)
    {
        BeginList(screenSize: null);
        AddView(camera);
        Device?.Draw(_list);
    }

    internal void DrawScreen()
    {
        var display = _world.Get<Display>();
        BeginList(new Vector2Int(display.Width, display.Height));
        foreach (var source in _overlays)
        {
            _list.Overlay.BeginScreen();
            source.Draw(_list.Overlay);
        }

        _list.Overlay.Gather();

        foreach (var camera in Cameras)
        {
            if (camera.Target.IsAlive)
                AddView(camera);
        }

        if (MainCamera is { } main)
            AddView(main);
        Device?.Draw(_list);
    }

    private void DrawFrame()
    {
        if (Device is not null && DrawsEveryFrame)
            DrawScreen();
    }

    private void BeginList(Vector2Int? screenSize)
    {
        _list.Views.Clear();
        _list.Stream.Clear();
        _list.Overlay.Clear();
        _list.ScreenSize = screenSize;
        _list.Time = (float)_world.Clock.Now;
    }

    private void AddView(Camera camera)
    {
        if (_builders.Count == _list.Views.Count)
            _builders.Add(new ViewBuilder(this, _list.Stream, _list.Overlay, new View(camera, Atmosphere)));

        var builder = _builders[_list.Views.Count];
        builder.Build(camera);
        _list.Views.Add(builder.View);
    }

    private void ForgetInstances()
    {
        InstanceBatches.Clear();
        _instanceCount = 0;
    }
}
