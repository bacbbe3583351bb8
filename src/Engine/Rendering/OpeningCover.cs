namespace Engine.Rendering;

/// <summary>On the renderer of a door's leaf: while the leaf fills an opening, <see cref="RoomCulling"/> looks no further.</summary>
public sealed class OpeningCover : SceneComponent
{
    // Less than the depth of a door frame: a leaf that has moved this little shows no gap.
    private const float Play = 0.03f;

    private Renderer? _renderer;

    internal bool Covers(Bounds opening) =>
        _renderer is { Enabled: true, Bounds: var leaf }
        && Vector3.DistanceSquared(leaf.Center, opening.Center) < Play * Play
        && Vector3.GreaterThanAll(leaf.Size, opening.Size - new Vector3(Play));

    protected override void OnCreated() => _renderer = Find<Renderer>();

    protected override void OnEnabled() => World.Get<RenderSystem>().OpeningCovers.Add(this);

    protected override void OnDisabled() => World.Get<RenderSystem>().OpeningCovers.Remove(this);
}
