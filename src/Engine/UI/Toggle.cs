/*
 * Holds an on/off value that each submit flips through IsOn, which tells listeners, and mirrors it
 * in the active state of OnMark.
 */
namespace Engine.UI;

/// <summary>A switch.</summary>
public sealed class Toggle : ClickableWidget
{
    private bool _isOn;

    public event Action<bool>? Changed;

    /// <summary>Active while it is on.</summary>
    public SceneObject? OnMark { get; init; }

    [Authored]
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
                return;

            // Stored before the event, so a handler reading IsOn sees the new value.
            SetWithoutNotify(value);
            Changed?.Invoke(value);
        }
    }

    public void SetWithoutNotify(bool isOn)
    {
        _isOn = isOn;
        // While inactive only the value changes; OnEnabled then brings the mark up to date.
        if (IsActiveAndEnabled)
            ShowState();
    }

    protected override void OnEnabled() => ShowState();

    private protected override void OnSubmitted() => IsOn = !IsOn;

    private void ShowState() => OnMark?.SetActive(_isOn);
}
