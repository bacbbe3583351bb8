using CodeBase.Utility.UI;
using Engine.UI;

namespace CodeBase.Gameplay.Hiding;

/// <summary>What is shown while the player hides.</summary>
public sealed class HidingView : UiPanel
{
    public event Action? OnStopHiding;

    public required Button StopBtn { get; init; }

    protected override void OnCreated() => StopBtn.Clicked += () => OnStopHiding?.Invoke();
}
