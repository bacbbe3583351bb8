using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;
using CodeBase.Utility.Localization;

namespace CodeBase.Quests.UI;

public sealed class QuestViewProxy(IAssetService assetService) : ILoadUnit
{
    public bool IsLoaded { get; set; }

    private QuestView View { get => field ?? throw new NotLoadedException(); set; }

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        View = await assetService.InstantiateAsync<QuestView>(nameof(QuestView), null, cancellationToken);
        View.Hide();
    }

    /// <inheritdoc cref="QuestView.Show(IReadOnlyList{LocalizedStringWrapper}, bool)"/>
    public void Show(IReadOnlyList<LocalizedStringWrapper> hints, bool offersHint) => View.IfAlive()?.Show(hints, offersHint);

    public void Hide() => View.Hide();
}
