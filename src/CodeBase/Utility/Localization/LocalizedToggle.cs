/*
 * Relays the toggle's changes through its own event and passes its text to a LocalizedText. The
 * relay is hooked up on creation and removed on destruction, so OnValueChanged is raised only for
 * changes between the two.
 */
using Engine.UI;

namespace CodeBase.Utility.Localization;

/// <summary>A toggle whose text comes from code.</summary>
public sealed class LocalizedToggle : SceneComponent
{
    public event Action<bool>? OnValueChanged;

    public required Toggle Toggle { get; init; }

    public required LocalizedText Label { get; init; }

    public void SetText(LocalizedStringWrapper wrapper) => Label.SetWrapper(wrapper);

    public void SetIsOn(bool value) => Toggle.IsOn = value;

    public void SetIsOnWithoutNotify(bool value) => Toggle.SetWithoutNotify(value);

    protected override void OnCreated() => Toggle.Changed += RaiseChanged;

    protected override void OnDestroyed() => Toggle.Changed -= RaiseChanged;

    private void RaiseChanged(bool value) => OnValueChanged?.Invoke(value);
}
