using CodeBase.ResourceManagement.Loading;
using CodeBase.SaveLoad;

namespace CodeBase.DailyLogin;

public sealed class DailyRewardData : ISavedData;

/// <summary>Loads the daily-reward record. The game gives no such reward, and no scope registers this.</summary>
internal sealed class DailyRewardService(ISaveLoadService saveLoad) : ILoadUnit
{
    public bool IsLoaded { get; set; }

    public DailyRewardData? Data { get; private set; }

    public async Task LoadAsync(CancellationToken cancellationToken) =>
        Data = await saveLoad.LoadDataAsync<DailyRewardData>(nameof(DailyRewardData), cancellationToken);
}
