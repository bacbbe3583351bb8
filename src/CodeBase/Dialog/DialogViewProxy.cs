using CodeBase.Dialog.Nodes;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;
using CodeBase.Utility.Localization;

namespace CodeBase.Dialog;

/// <summary>Loads the <see cref="DialogView"/> and passes calls on to it while it exists.</summary>
public sealed class DialogViewProxy(IAssetService assetService) : ILoadUnit
{
    public bool IsLoaded { get; set; }

    private DialogView? View { get => field.IfAlive(); set; }

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        View = await assetService.InstantiateAsync<DialogView>(nameof(DialogView), null, cancellationToken);
        Hide();
    }

    public void SetAction(Action<int>? selectNextPhrase) => View?.SetAction(selectNextPhrase);

    public void ShowPhrase(LocalizedStringWrapper? phrase, LocalizedStringWrapper? actor) => View?.ShowPhrase(phrase, actor);

    public void ShowChoices(IReadOnlyList<PlayerChoice> choices) => View?.ShowChoices(choices);

    public void ClearChoices() => View?.ClearChoices();

    public void Show() => View?.Show();

    public void Hide() => View?.Hide();
}
