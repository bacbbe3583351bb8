namespace Engine.UI;

/// <summary>One of several texts, chosen from a list that opens on a click.</summary>
public sealed class Dropdown : ClickableWidget
{
    private readonly List<Toggle> _items = [];
    private int _value;

    public event Action<int>? Changed;

    public required Label Caption { get; init; }

    /// <summary>Inactive until opened. Its cancel button closes it, and should cover the screen behind the items.</summary>
    public required FocusGroup List { get; init; }

    /// <summary>An inactive toggle with a label, within the list. A copy stands beside it for each option.</summary>
    public required Toggle Item { get; init; }

    [Authored]
    public string[] Options
    {
        get;
        set
        {
            field = value;
            Show();
        }
    } = [];

    [Authored]
    public int Value
    {
        get => _value;
        set
        {
            if (_value == value)
                return;

            SetWithoutNotify(value);
            Changed?.Invoke(value);
        }
    }

    public void SetWithoutNotify(int value)
    {
        _value = value;
        Show();
    }

    protected override void OnCreated() => List.Cancel?.Clicked += Close;

    protected override void OnEnabled() => Show();

    protected internal override void OnLateUpdate()
    {
        if (_items.Count > 0 && !UiSystem.IsShown(Transform))
            Close();
    }

    private protected override void OnSubmitted()
    {
        Close();
        for (var i = 0; i < Options.Length; i++)
            _items.Add(CreateItem(i));
        List.Current = _items.ElementAtOrDefault(_value);
        List.SceneObject.SetActive(true);
    }

    private Toggle CreateItem(int index)
    {
        var item = Item.SceneObject.Instantiate(Item.Transform.Parent).Get<Toggle>();
        item.Name = Options[index];
        item.FindInChildren<Label>()?.Text = Options[index];
        item.SetWithoutNotify(index == _value);
        item.Changed += _ =>
        {
            Close();
            Value = index;
        };
        item.SceneObject.SetActive(true);
        return item;
    }

    private void Close()
    {
        List.SceneObject.SetActive(false);
        foreach (var item in _items)
        {
            item.SceneObject.SetActive(false);
            item.SceneObject.Destroy();
        }

        _items.Clear();
    }

    private void Show()
    {
        if (IsActiveAndEnabled)
            Caption.Text = Options.ElementAtOrDefault(_value) ?? "";
    }
}
