using Engine.Assets;
using Engine.Audio;
using Engine.Input;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>One visible object of a canvas, with what it inherits from those above it.</summary>
/// <param name="Look">Widgets swell and shrink by this, in pixels, without moving their transforms.</param>
/// <param name="Space">The canvas that it is drawn on, if that stands in the world.</param>
internal readonly record struct UiNode(UiRect Rect, Color Tint, Matrix3x2 Look, Rect? Clip, bool Blocks, Canvas? Space);

/// <summary>Lays out and draws the enabled canvases.</summary>
public sealed class UiSystem : IWorldSystem<UiSystem>, IOverlaySource
{
    private const float FocusRingReach = 8f;

    private readonly World _world;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _sorted = [];
    private UiEvents? _events;
    private AudioSource? _speaker;

    private UiSystem(World world)
    {
        _world = world;
        world.On(FramePhase.UiLayout, Rebuild);
        world.Get<RenderSystem>().AddOverlay(this);
    }

    public UiTheme Theme { get => field ??= _world.Assets.Load<UiTheme>(UiTheme.Id); set; }

    /// <summary>From back to front, as of the last <see cref="Rebuild"/>.</summary>
    internal List<UiNode> Nodes { get; } = [];

    static UiSystem IWorldSystem<UiSystem>.Create(World world) => new(world);

    void IOverlaySource.Draw(OverlayList list)
    {
        Canvas? space = null;
        UiNode? focused = null;
        var fromWorld = Begin(list, space);

        // A field that takes the keys wears the ring too, so that it is plain why a key does nothing else.
        var wearer = (_world.Get<InputSystem>().Typist as TextField)?.Rect ?? _events?.Focused?.Rect;
        foreach (var node in Nodes)
        {
            if (node.Space != space)
                fromWorld = Begin(list, space = node.Space);
            if (node.Tint.A > 0f && node.Rect.IsAlive)
                DrawGraphics(node.Rect.SceneObject, PainterFor(list, node, fromWorld));
            if (node.Rect == wearer)
                focused = node;
        }

        // Last, or the widget's neighbours would cover it.
        if (focused is { } ringed && Theme.FocusRing is { } ring)
        {
            var (area, reach) = (ringed.Rect.LaidOutArea, new Vector2(FocusRingReach));
            PainterFor(list, ringed, Begin(list, ringed.Space))
                .Sliced(new OverlayPaint(ring.Texture), ring, Rect.Between(area.Min - reach, area.Max + reach), Color.White);
        }

        list.Clip = null;
    }

    internal void Add(Canvas canvas)
    {
        _events ??= _world.Get<UiEvents>();
        _canvases.Add(canvas);
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>A sound of the screens, from a source of their own, as a click often closes the screen that was clicked.</summary>
    public void Play(AudioClip? sound)
    {
        if (!_speaker.IsAlive)
        {
            _speaker = new SceneObject("UiSounds").Add(new AudioSource { Group = Theme.SoundGroup });
            _speaker.SceneObject.SurviveSceneLoads();
        }

        _speaker.PlayOneShot(sound, 1f);
    }

    internal void Rebuild()
    {
        Nodes.Clear();
        _sorted.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsOutermost)
                canvas.LayOut();
            else if (canvas.SortOrder == 0 || !IsShown(canvas.Transform))
                continue;

            // Of two with the same order, the one shown later is nearer.
            var place = _sorted.Count;
            while (place > 0 && _sorted[place - 1].SortOrder > canvas.SortOrder)
                place--;
            _sorted.Insert(place, canvas);
        }

        foreach (var canvas in _sorted)
            Collect(new UiNode(canvas.Rect, Color.White, Matrix3x2.Identity, null, !canvas.InWorld, canvas.InWorld ? canvas : null));
    }

    /// <summary>False under a disabled canvas or an inactive object.</summary>
    public static bool IsShown(Transform transform)
    {
        for (var level = transform; level is not null; level = level.Parent)
        {
            if (level.Find<Canvas>() is { Enabled: false })
                return false;
        }

        return transform.SceneObject.IsActiveInHierarchy;
    }

    private static Matrix4x4 Begin(OverlayList list, Canvas? space)
    {
        if (space is null)
        {
            list.BeginScreen();
            return Matrix4x4.Identity;
        }

        list.BeginWorld(space.Transform.Matrix, space.SceneObject.Layer);
        return Matrix4x4.Invert(space.Transform.Matrix, out var inverse) ? inverse : default;
    }

    private static Painter PainterFor(OverlayList list, in UiNode node, in Matrix4x4 fromWorld)
    {
        var m = node.Rect.Transform.Matrix * fromWorld;
        list.Clip = node.Clip;
        return new Painter(list, new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42) * node.Look, node.Tint);
    }

    private static void DrawGraphics(SceneObject owner, in Painter painter)
    {
        for (var i = 0; i < owner.Components.Count; i++)
        {
            if (owner.Components[i] is Graphic { Enabled: true } graphic)
                graphic.Draw(painter);
        }
    }

    private void Collect(UiNode node)
    {
        var owner = node.Rect.SceneObject;
        if (owner.Find<OpacityGroup>() is { Enabled: true } group)
            node = node with { Tint = node.Tint with { A = node.Tint.A * group.Opacity }, Blocks = node.Blocks && group.Blocks };
        if (owner.Find<Widget>() is { Enabled: true } widget)
            node = widget.Dress(node, Theme);

        Nodes.Add(node);
        if (node.Space is null && owner.Find<Mask>() is { Enabled: true })
            node = node with { Clip = node.Clip?.Intersection(node.Rect.ScreenArea) ?? node.Rect.ScreenArea };

        for (var i = 0; i < owner.Transform.Children.Count; i++)
        {
            var child = owner.Transform.Children[i].SceneObject;
            if (child.IsActiveSelf && child.Find<Canvas>() is null or { Enabled: true, SortOrder: 0 })
                Collect(node with { Rect = UiRect.Of(child) });
        }
    }
}
