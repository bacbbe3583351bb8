using CodeBase.Utility.UI;
using Engine.UI;

namespace CodeBase.Gameplay.Tutorial;

/// <summary>One card of the tutorial. A click anywhere on it dismisses it.</summary>
public sealed class TutorialHintView : UiPanel, IClickReceiver
{
    public event Action? OnClicked;

    /// <summary>Does the same, and can be given a key.</summary>
    public required Button DismissBtn { get; init; }

    public void ReceiveClick(PointerEvent pointer) => OnClicked?.Invoke();

    protected override void OnCreated() => DismissBtn.Clicked += () => OnClicked?.Invoke();
}
