using CodeBase.ResourceManagement.Loading;
using CodeBase.SaveLoad;

namespace CodeBase.Settings;

/// <summary>The owner of one settings record, which is stored under the name of its class.</summary>
public abstract class SettingsService<T>(ISaveLoadService saveLoad) : ILoadUnit where T : class, ISettingsData, new()
{
    public bool IsLoaded { get; set; }

    protected T Settings { get => field ?? throw new NotLoadedException(); private set; }

    public virtual async Task LoadAsync(CancellationToken cancellationToken) =>
        Settings = await saveLoad.LoadSettingsAsync<T>(typeof(T).Name, cancellationToken);

    protected Task SaveAsync(CancellationToken cancellationToken = default) => saveLoad.SaveSettingAsync(typeof(T).Name, cancellationToken);
}
