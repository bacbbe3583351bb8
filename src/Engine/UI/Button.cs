namespace Engine.UI;

/// <summary>Its whole rectangle is the button, whatever is drawn there.</summary>
public sealed class Button : ClickableWidget
{
    public event Action? Clicked;

    public AuthoredEvent OnClick { get; init; } = new();

    private protected override void OnSubmitted()
    {
        OnClick.Invoke();
        Clicked?.Invoke();
    }
}
