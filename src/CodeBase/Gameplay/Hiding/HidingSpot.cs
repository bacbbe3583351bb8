using CodeBase.Ai.Components;
using Engine.Physics;

namespace CodeBase.Gameplay.Hiding;

/// <summary>A place to hide in. Its graph moves the doors and the player.</summary>
public sealed class HidingSpot : HidingPlace
{
    private const float SearchTime = 2f;

    private bool _isOpening;

    /// <summary>An NPC begins to open it.</summary>
    public event Action? OnOpen;

    public float OpenDelay { get; init; } = 0.3f;

    /// <summary>Switched off while an NPC opens it.</summary>
    public IReadOnlyList<Collider> BlockingColliders { get; init; } = [];

    public override bool IsPlayerInside { get; set; }

    public override Transform? OpenPosition => OpenedFrom;

    [Authored("openPosition")]
    private Transform? OpenedFrom { get; set; }

    public void SetPlayerInside() => IsPlayerInside = true;

    public override async Task Open()
    {
        if (_isOpening)
            return;

        _isOpening = true;
        SetBlockingCollidersEnabled(false);
        OnOpen?.Invoke();
        if (await Wait.Seconds(OpenDelay + SearchTime, DestroyToken).WasCancelled())
            return;

        SetBlockingCollidersEnabled(true);
        _isOpening = false;
    }

    public void SetBlockingCollidersEnabled(bool enabled)
    {
        foreach (var collider in BlockingColliders)
            collider.IfAlive()?.Enabled = enabled;
    }
}
