namespace Engine.Rendering;

/// <summary>
/// On the renderer of a door's leaf: while the leaves in an opening fill it, <see cref="RoomCulling"/> looks no further. One leaf
/// fills a door's opening; the two of a double door or a gate fill theirs together.
/// </summary>
public sealed class OpeningCover : SceneComponent
{
    // Less than the depth of a door frame: a leaf that has moved this little shows no gap.
    private const float Play = 0.03f;

    private Renderer? _renderer;

    /// <summary>Where the leaf is, if it is drawn.</summary>
    internal Bounds? Leaf => _renderer is { Enabled: true, Bounds: var leaf } ? leaf : null;

    /// <summary>Whether the box round the leaves that stand in an opening fills it, so that no gap shows between them or at its sides.</summary>
    internal static bool Fills(Bounds leaves, Bounds opening) =>
        !leaves.IsEmpty
        && Vector3.DistanceSquared(leaves.Center, opening.Center) < Play * Play
        && Vector3.GreaterThanAll(leaves.Size, opening.Size - new Vector3(Play));

    protected override void OnCreated() => _renderer = Find<Renderer>();

    protected override void OnEnabled() => World.Get<RenderSystem>().OpeningCovers.Add(this);

    protected override void OnDisabled() => World.Get<RenderSystem>().OpeningCovers.Remove(this);
}
