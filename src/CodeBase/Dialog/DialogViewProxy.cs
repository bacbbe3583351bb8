/*
 * Forwards calls to the live view and drops them when there is none. Nothing is queued, so a call
 * made before the view is loaded has to be made again afterwards.
 */
using CodeBase.Dialog.Nodes;
using CodeBase.ResourceManagement;
using CodeBase.Utility.Localization;
using CodeBase.Utility.UI;

namespace CodeBase.Dialog;

/// <summary>Loads the <see cref="DialogView"/> and passes calls on to it while it exists.</summary>
public sealed class DialogViewProxy(IAssetService assetService) : ViewProxy<DialogView>(assetService)
{
    public void SetAction(Action<int>? selectNextPhrase) => LiveView?.SetAction(selectNextPhrase);

    public void ShowPhrase(LocalizedStringWrapper? phrase, LocalizedStringWrapper? actor) => LiveView?.ShowPhrase(phrase, actor);

    public void ShowChoices(IReadOnlyList<PlayerChoice> choices, int focused) => LiveView?.ShowChoices(choices, focused);

    /// <summary>
    /// False without a view, so DialogSystem.Skip then goes to SelectNextPhrase and does not end
    /// the talk.
    /// </summary>
    public bool IsOffering => LiveView?.IsOffering == true;

    public void ClearChoices() => LiveView?.ClearChoices();

    public override void Show() => LiveView?.Show();

    public override void Hide() => LiveView?.Hide();
}
