using CodeBase.Tweens;
using Engine.Audio;
using Engine.Physics;
using Engine.Platform;
using Engine.UI;

namespace CodeBase.Inventory.Selectable;

/// <summary>
/// Swings the item, and reports each target that its hitbox touches once in a swing. The crosshair offers a blow at what it is on as
/// far off as a click reaches, further than a swing: a swing that touches nothing strikes what the crosshair was on as it began.
/// </summary>
public sealed class MeleeItemUseBehaviour : ItemUseBehaviour
{
    private readonly HashSet<MeleeHitDetector> _detectedTargets = [];
    private (Vector3 Position, Quaternion Rotation, Vector3 Scale) _initialPose;
    private bool _isUsing;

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
        var aimedAt = World.Get<UiEvents>().Raycast(Display.Current.Size / 2f)?.Target.FindInParents<MeleeHitDetector>();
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
            if (_detectedTargets.Count == 0 && aimedAt.IsAlive)
                Strike(aimedAt);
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
        if (other.FindInParents<MeleeHitDetector>() is { } detector)
            Strike(detector);
    }

    private void Strike(MeleeHitDetector detector)
    {
        if (!detector.IsActiveAndEnabled || !_detectedTargets.Add(detector))
            return;

        detector.Detect(SelectableItem!);
        AxeSource?.PlayOneShot(AxeHit, 1f);
    }
}
