using Engine.Localization;
using Engine.UI;

namespace CodeBase.Utility.Localization;

/// <summary>A dropdown that refills itself, keeping its choice, when the language changes.</summary>
public sealed class LocalizedDropdown : SceneComponent
{
    private IEnumerable<LocalizedStringWrapper> _options = [];
    private int _selectedIndex = -1;

    public event Action<int>? OnValueChanged;

    public required Dropdown Dropdown { get; init; }

    public void Init(IEnumerable<LocalizedStringWrapper> options, int selectedIndex)
    {
        StopListening();
        (_options, _selectedIndex) = (options, selectedIndex);
        Fill();
        World.Get<Translator>().LocaleChanged += Fill;
        Dropdown.Changed += Select;
    }

    protected override void OnDestroyed() => StopListening();

    private void StopListening()
    {
        World.Get<Translator>().LocaleChanged -= Fill;
        Dropdown.Changed -= Select;
    }

    // Texts are at hand at once, so no fill can be overtaken by a later one.
    private void Fill()
    {
        Dropdown.Options = [.. _options.Select(option => option.GetLocalizedString().Text)];
        Dropdown.SetWithoutNotify(_selectedIndex);
    }

    private void Select(int index)
    {
        _selectedIndex = index;
        OnValueChanged?.Invoke(index);
    }
}
