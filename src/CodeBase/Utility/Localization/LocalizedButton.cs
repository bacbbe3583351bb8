using Engine.UI;

namespace CodeBase.Utility.Localization;

/// <summary>One of a list of buttons: it has a text and a place in the list, and reports itself when clicked.</summary>
public sealed class LocalizedButton : SceneComponent
{
    private int _index = -1;

    public event Action<LocalizedButton>? OnClicked;

    public required Button Button { get; init; }

    public required Label StringEvent { get; init; }

    public void Configure(LocalizedStringWrapper wrapper, int index)
    {
        SetWrapper(wrapper);
        SetIndex(index);
    }

    public void SetWrapper(LocalizedStringWrapper wrapper) => StringEvent.Entry = wrapper.GetLocalizedString();

    public void SetIndex(int index) => _index = index;

    public int GetIndex() => _index;

    protected override void OnCreated() => Button.Clicked += RaiseClicked;

    protected override void OnDestroyed() => Button.Clicked -= RaiseClicked;

    private void RaiseClicked() => OnClicked?.Invoke(this);
}
