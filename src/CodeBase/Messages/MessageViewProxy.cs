using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;
using CodeBase.Utility.Localization;
using CodeBase.Utility.UI;

namespace CodeBase.Messages;

/// <summary>Loads the one panel that all speakers share.</summary>
public sealed class MessageViewProxy(IAssetService assetService) : ILoadUnit
{
    private const string ViewId = "MessageView";

    public bool IsLoaded { get; set; }

    private ToastView View { get => field ?? throw new NotLoadedException(); set; }

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        View = await assetService.InstantiateAsync<ToastView>(ViewId, null, cancellationToken);
        View.Hide();
    }

    public void ShowMessage(LocalizedStringWrapper wrapper, float duration) => View.ShowMessage(wrapper, duration);

    public void Hide() => View.HideMessage();
}
