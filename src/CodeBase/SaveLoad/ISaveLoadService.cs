namespace CodeBase.SaveLoad;

/// <summary>
/// A save record. Its public fields, in order, and then its public properties are the stored format, under the names they have here.
/// </summary>
public interface ISavedData;

/// <summary>A save record of settings. These are cached apart from the others.</summary>
public interface ISettingsData : ISavedData;

/// <summary>Keeps one live record for each key. Its owner loads it once, changes it in place and saves it by its key.</summary>
public interface ISaveLoadService
{
    Task SaveDataAsync(string key, CancellationToken cancellationToken = default);

    Task SaveSettingAsync(string key, CancellationToken cancellationToken = default);

    /// <inheritdoc cref="LoadDataAsync{T}"/>
    Task<T> LoadSettingsAsync<T>(string key, CancellationToken cancellationToken = default) where T : class, ISettingsData, new();

    /// <summary>A record that is missing or cannot be read comes back with its defaults; unreadable text is backed up first.</summary>
    Task<T> LoadDataAsync<T>(string key, CancellationToken cancellationToken = default) where T : class, ISavedData, new();
}
