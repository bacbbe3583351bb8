using Engine.Audio;
using Engine.Rendering;

namespace CodeBase.GameplayFeatures.Fishing;

/// <summary>
/// A place to fish from: the hook, which moves over the water in its parent's space, the rod that follows it, the line between them,
/// the tuning, and the things that must be pulled up to win. <see cref="FishingControlSystem"/> plays it.
/// </summary>
public sealed class FishingComponent : SceneComponent, ICompletableFeature<FishingComponent>
{
    private Vector3? _restPosition;

    [Authored]
    public Transform? Hook { get; set; }

    /// <summary>The rod's tip, which stands over the hook and turns the rod towards the one holding it.</summary>
    [Authored]
    public Transform? FishingRodPivot { get; set; }

    [Authored]
    public HookDetector? Detector { get; set; }

    /// <summary>Drawn in its own object's space, which should be the hook's parent's.</summary>
    [Authored]
    public LineRenderer? LineRenderer { get; set; }

    /// <summary>Where the line's upper end is, from the hook's resting place.</summary>
    [Authored]
    public Vector3 LineStartOffset { get; set; } = new(0f, 1f, 0f);

    [Authored]
    public float RodLookTargetCameraRightOffset { get; set; } = 0.15f;

    /// <summary>Metres a second at a full push of the stick.</summary>
    [Authored]
    public float MoveSpeed { get; set; } = 1.5f;

    /// <summary>Metres a second, sinking and rising alike.</summary>
    [Authored]
    public float DropSpeed { get; set; } = 1f;

    /// <summary>How far below its resting height the hook sinks.</summary>
    [Authored]
    public float MaxDepth { get; set; } = 2f;

    /// <summary>The least and the most of the hook's local x. Give them: at (0, 0) the hook cannot move sideways.</summary>
    [Authored]
    public Vector2 XLimits { get; set; }

    /// <summary>The least and the most of the hook's local z. Give them: at (0, 0) the hook cannot move out or in.</summary>
    [Authored]
    public Vector2 ZLimits { get; set; }

    /// <summary>What must be pulled up; each is struck off as it reaches the top.</summary>
    [Authored]
    public List<HookTargetItem> RequiredTargets { get; init; } = [];

    [Authored]
    public AudioClip? DropClip { get; set; }

    [Authored]
    public AudioClip? CatchClip { get; set; }

    /// <summary>Played as the hook is steered, once as it sets off and again each <see cref="MoveClipEvery"/> metres over the water.</summary>
    [Authored]
    public AudioClip? MoveClip { get; set; }

    [Authored]
    public float MoveClipEvery { get; set; } = 0.5f;

    [Authored]
    public AudioSource? AudioSource { get; set; }

    /// <summary>Raised as the hook comes back up with nothing on it.</summary>
    public AuthoredEvent EmptyEvent { get; init; } = new();

    public bool AllTargetsCollected => RequiredTargets.Count == 0;

    /// <summary>
    /// Where the hook rests at the water's surface, in its parent's space: where it was when this place was first fished from. A game
    /// started again after one stopped with the hook down keeps that surface, and does not take the depth for it.
    /// </summary>
    public Vector3 RestPosition => _restPosition ??= Hook.IsAlive ? Hook.LocalPosition : Vector3.Zero;

    public event Action<FishingComponent>? OnCompleted;

    /// <summary>Shows the hook and the rod, and draws the line.</summary>
    public void OnStart() => Show(true);

    /// <summary>Hides the hook, the rod and the line.</summary>
    public void OnEnd() => Show(false);

    public void Complete() => OnCompleted?.Invoke(this);

    public void RemoveRequiredTarget(HookTargetItem item) => RequiredTargets.Remove(item);

    protected override void OnCreated() => OnEnd();

    private void Show(bool shown)
    {
        Hook.IfAlive()?.SceneObject.SetActive(shown);
        FishingRodPivot.IfAlive()?.SceneObject.SetActive(shown);
        if (LineRenderer.IsAlive)
            LineRenderer.Enabled = shown;
    }
}
