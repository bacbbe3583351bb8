using CodeBase.Tweens;
using Engine.Audio;
using Engine.Physics;

namespace CodeBase.Inventory.Selectable;

/// <summary>Swings the item, and reports each target that its hitbox touches once in a swing.</summary>
public sealed class MeleeItemUseBehaviour : ItemUseBehaviour
{
    private readonly HashSet<MeleeHitDetector> _detectedTargets = [];
    private (Vector3 Position, Quaternion Rotation, Vector3 Scale) _initialPose;
    private bool _isUsing;

    /// <summary>A whole swing struck nothing.</summary>
    public event Action? OnMissed;

    /// <summary>The hitbox is open while this plays; with none, for one physics step.</summary>
    public TweenSequenceComponent? UseSequence { get; init; }

    public MeleeHitbox? Hitbox { get; init; }

    public AudioSource? AxeSource { get; init; }

    public AudioClip? AxeSweep { get; init; }

    public AudioClip? AxeHit { get; init; }

    public SelectableItem? SelectableItem { get; private set; }

    public void SetSelectableItem(SelectableItem? selectableItem)
    {
        SelectableItem = selectableItem;
        if (selectableItem.IfAlive()?.Transform is { } held)
            _initialPose = (held.LocalPosition, held.LocalRotation, held.LocalScale);
    }

    // A swing that was cut short has left the item somewhere along the way.
    public override void OnEquip()
    {
        if (SelectableItem.IfAlive()?.Transform is not { } held)
            return;

        UseSequence.IfAlive()?.Stop();
        (held.LocalPosition, held.LocalRotation, held.LocalScale) = _initialPose;
    }

    public override void OnUse()
    {
        if (!_isUsing && SelectableItem.IsAlive && Hitbox.IfAlive() is { IsConfigured: true } hitbox)
            RunAttack(hitbox, DestroyToken).Forget();
    }

    private async Task RunAttack(MeleeHitbox hitbox, CancellationToken cancellationToken)
    {
        _isUsing = true;
        hitbox.OnEntered += HandleHit;
        try
        {
            hitbox.SetEnabled(true);
            AxeSource?.PlayOneShot(AxeSweep, 1f);
            if (UseSequence.IsAlive)
                await UseSequence.Play(cancellationToken);
            else
                await Wait.FixedStep(cancellationToken);
            if (_detectedTargets.Count == 0)
                OnMissed?.Invoke();
        }
        finally
        {
            hitbox.SetEnabled(false);
            hitbox.OnEntered -= HandleHit;
            _detectedTargets.Clear();
            _isUsing = false;
        }
    }

    private void HandleHit(Collider other)
    {
        if (!SelectableItem.IsAlive || !other.IsAlive || other.Transform.Root == Transform.Root)
            return;
        if (other.FindInParents<MeleeHitDetector>() is not { IsActiveAndEnabled: true } detector || !_detectedTargets.Add(detector))
            return;

        detector.Detect(SelectableItem);
        AxeSource?.PlayOneShot(AxeHit, 1f);
    }
}
