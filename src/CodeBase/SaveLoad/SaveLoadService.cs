using CodeBase.Utility.Logging;

namespace CodeBase.SaveLoad;

/// <inheritdoc cref="ISaveLoadService"/>
public sealed class SaveLoadService(ISerializer serializer, IDataStorage storage) : ISaveLoadService
{
    private readonly Dictionary<string, ISavedData> _data = [];
    private readonly Dictionary<string, ISavedData> _settings = [];

    public Task SaveDataAsync(string key, CancellationToken cancellationToken = default) => Save(_data, key, cancellationToken);

    public Task SaveSettingAsync(string key, CancellationToken cancellationToken = default) => Save(_settings, key, cancellationToken);

    public Task<T> LoadSettingsAsync<T>(string key, CancellationToken cancellationToken = default) where T : class, ISettingsData, new() =>
        LoadOnce<T>(_settings, key, cancellationToken);

    public Task<T> LoadDataAsync<T>(string key, CancellationToken cancellationToken = default) where T : class, ISavedData, new() =>
        LoadOnce<T>(_data, key, cancellationToken);

    private async Task Save(Dictionary<string, ISavedData> cache, string key, CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        var text = await serializer.SerializeAsync(cache[key]);
        cancellationToken.ThrowIfCancellationRequested();
        await storage.WriteAsync(key, text, cancellationToken);
    }

    private async Task<T> LoadOnce<T>(Dictionary<string, ISavedData> cache, string key, CancellationToken cancellationToken)
        where T : class, ISavedData, new()
    {
        cancellationToken.ThrowIfCancellationRequested();
        if (!cache.TryGetValue(key, out var record))
            cache[key] = record = await Load<T>(key, cancellationToken) ?? new T();
        return (T)record;
    }

    private async Task<T?> Load<T>(string key, CancellationToken cancellationToken) where T : class, ISavedData
    {
        var stored = await storage.ReadAsync(key, cancellationToken);
        if (!stored.Exists)
            return null;

        try
        {
            cancellationToken.ThrowIfCancellationRequested();
            var record = await serializer.DeserializeAsync<T>(stored.SerializedData ?? "");
            cancellationToken.ThrowIfCancellationRequested();
            return record;
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            await TryBackupCorruptedDataAsync(key, stored.SerializedData);
            Log.Loading.E(new SaveDataCorruptedException(key, typeof(T), exception));
            return null;
        }
    }

    private async Task TryBackupCorruptedDataAsync(string key, string? serializedData)
    {
        try
        {
            await storage.WriteAsync($"{key}.corrupt.{Time.UtcNow.Ticks}", serializedData ?? "", CancellationToken.None);
        }
        catch (Exception exception)
        {
            Log.Loading.E(exception);
        }
    }
}

public sealed class SaveDataCorruptedException(string key, Type dataType, Exception innerException)
    : Exception($"Save data '{key}' for type '{dataType.Name}' is corrupted.", innerException)
{
    public string Key => key;

    public Type DataType => dataType;
}
