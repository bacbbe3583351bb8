using CodeBase.Flow.AutoRegistry;

namespace CodeBase.GameplayFeatures.StatuePuzzle;

/// <summary>
/// Pedestals that each want one item. Once every one holds its own, the puzzle is done for good and its pedestals take no more clicks.
/// Items stood on them are not saved: a level loaded again starts with them empty.
/// </summary>
public sealed class StatuePuzzleComponent : AutoRegisterBehaviour, ICompletableFeature<StatuePuzzleComponent>
{
    public event Action<StatuePuzzleComponent>? OnCompleted;

    [Authored("slots")]
    public IReadOnlyList<StatuePuzzleSlotComponent?> Slots { get; init; } = [];

    public AuthoredEvent CompleteEvent { get; init; } = new();

    /// <summary>Every pedestal holds something, but not all of them their own: the order is wrong, and the player should be told.</summary>
    public AuthoredEvent WrongEvent { get; init; } = new();

    public bool IsCompleted { get; private set; }

    public void CheckCompleted()
    {
        if (IsCompleted || Slots.Count == 0)
            return;

        var isRight = true;
        foreach (var slot in Slots)
        {
            if (!slot.IsAlive || !slot.HasItem)
                return;
            isRight &= slot.IsCorrect;
        }

        if (!isRight)
        {
            WrongEvent.Invoke();
            return;
        }

        IsCompleted = true;
        CompleteEvent.Invoke();
        OnCompleted?.Invoke(this);
    }

    public void Subscribe(StatuePuzzleSlotComponent slot)
    {
        slot.SetPuzzle(this);
        slot.OnChanged -= SlotChanged;
        slot.OnChanged += SlotChanged;
    }

    public void Unsubscribe(StatuePuzzleSlotComponent slot) => slot.OnChanged -= SlotChanged;

    protected override void OnEnabled()
    {
        foreach (var slot in Slots)
        {
            if (slot.IsAlive)
                Subscribe(slot);
        }
    }

    protected override void OnDisabled()
    {
        foreach (var slot in Slots)
        {
            if (slot.IsAlive)
                Unsubscribe(slot);
        }
    }

    private void SlotChanged(StatuePuzzleSlotComponent slot) => CheckCompleted();
}
