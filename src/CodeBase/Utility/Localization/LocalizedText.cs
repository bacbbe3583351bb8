using Engine.UI;

namespace CodeBase.Utility.Localization;

/// <summary>A label whose entry and arguments come from code. The label itself follows changes of language.</summary>
public sealed class LocalizedText : SceneComponent
{
    private readonly Dictionary<string, string> _arguments = [];
    private bool _isLocalVariable;

    /// <summary>Unless authored, the label on or under this object.</summary>
    [Authored]
    public Label? StringEvent { get; set; }

    public void SetWrapper(LocalizedStringWrapper wrapper)
    {
        StringEvent?.Entry = wrapper.GetLocalizedString();
        FillArguments();
    }

    public void SetArgument(string key, string value, bool isLocalVariable = false)
    {
        _isLocalVariable = isLocalVariable;
        _arguments[key] = value;
        FillArguments();
    }

    protected override void OnAuthored() => StringEvent ??= FindInChildren<Label>(includeInactive: true);

    private void FillArguments()
    {
        if (_arguments.Count == 0 || StringEvent?.Entry is not { } entry)
            return;

        if (_isLocalVariable)
        {
            foreach (var (name, text) in _arguments)
                entry.SetVariable(name, text);
        }
        else
        {
            entry.Arguments = _arguments;
        }
    }
}
