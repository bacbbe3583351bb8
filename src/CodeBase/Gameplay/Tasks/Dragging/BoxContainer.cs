using Engine.UI;

namespace CodeBase.Gameplay.Tasks.Dragging;

/// <summary>A stack of boxes that can be clicked, with a sign that counts them.</summary>
public sealed class BoxContainer : SceneComponent, IClickReceiver
{
    private bool _isActive;

    public event Action? OnClicked;

    /// <summary>In the order in which they are emptied, or filled.</summary>
    public required IReadOnlyList<BoxSlot> Slots { get; init; }

    public required Label Counter { get; init; }
    public AuthoredEvent OnInteracted { get; init; } = new();

    public int BoxCount => Slots.Count(slot => !slot.IsEmpty);

    /// <summary>A click here does something now: a box to be taken, or one carried to be put down. Else the crosshair names nothing.</summary>
    public bool IsOffering { get; private set; }

    public void ReceiveClick(PointerEvent pointer)
    {
        if (_isActive)
            OnClicked?.Invoke();
    }

    internal void SetActive(bool active)
    {
        _isActive = active;
        IsOffering &= active;
        RefreshCounter();
    }

    internal void Offer(bool offering) => IsOffering = _isActive && offering;

    internal void Reset()
    {
        foreach (var slot in Slots)
            slot.Reset();
        RefreshCounter();
    }

    internal SceneObject? Take()
    {
        var box = Slots.FirstOrDefault(slot => !slot.IsEmpty)?.Take();
        RefreshCounter();
        OnInteracted.Invoke();
        return box;
    }

    /// <summary>A full stack leaves the box where it is.</summary>
    internal void Put(SceneObject box)
    {
        box.Transform.SetParent(Transform);
        Slots.FirstOrDefault(slot => slot.IsEmpty)?.Put(box);
        OnInteracted.Invoke();
        RefreshCounter();
    }

    internal void Complete()
    {
        foreach (var slot in Slots)
            slot.Complete();
    }

    private void RefreshCounter() => Counter.Text = $"{BoxCount}/{Slots.Count}";
}
