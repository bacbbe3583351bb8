using CodeBase.Inventory.Subsystems;
using Engine.Audio;

namespace CodeBase.Inventory.Selectable;

/// <summary>Throws a unit of its own item.</summary>
public sealed class ThrowableItemUseBehaviour : AimedUseBehaviour
{
    private ThrowableItemHandler? _handler;

    /// <summary>Its own transform unless set.</summary>
    public Transform? ThrowPoint { get; init; }

    /// <summary>An impulse, so a heavier item flies slower.</summary>
    public float ThrowForce { get; init; } = 12f;

    public AudioSource? AudioSource { get; init; }

    public AudioClip? ThrowClip { get; init; }

    public SelectableItem? SelectableItem { get; private set; }

    protected override Transform Origin => ThrowPoint.IfAlive() ?? Transform;

    protected override float LaunchSpeed => ThrowForce / (SelectableItem?.Rb.IfAlive()?.Mass ?? 1f);

    public void SetHandler(ThrowableItemHandler handler, SelectableItem selectableItem) =>
        (_handler, SelectableItem) = (handler, selectableItem);

    public override void OnUse()
    {
        var position = Origin.Position;
        _handler?.Throw(this, position, Origin.Rotation, Origin.Forward * ThrowForce);

        // The throw has hidden this object, and silenced its source.
        if (AudioSource.IsAlive && ThrowClip is not null)
            World.Audio.PlayAt(ThrowClip, position, AudioSource.Volume, AudioSource.Group);
    }
}
