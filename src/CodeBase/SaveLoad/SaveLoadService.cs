/*
 * Keeps live records in two caches and moves them to and from storage as text. A load returns the
 * cached record, or else reads, deserializes and caches it; a save writes the cached record's
 * present state, so a key must be loaded before it is saved. Text that fails to deserialize is
 * copied to a backup key, and the record starts with defaults.
 */
using System.Security.Cryptography;
using System.Text;
using CodeBase.Utility.Logging;

namespace CodeBase.SaveLoad;

/// <inheritdoc cref="ISaveLoadService"/>
public sealed class SaveLoadService(ISerializer serializer, IDataStorage storage) : ISaveLoadService
{
    /// <summary>
    /// Both caches store under the bare key, so one key must not serve both data and settings.
    /// </summary>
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
        // A key that was never loaded throws KeyNotFoundException here, before anything is
        // written.
        var text = await serializer.SerializeAsync(cache[key]);
        cancellationToken.ThrowIfCancellationRequested();
        await storage.WriteAsync(key, text, cancellationToken);
    }

    private async Task<T> LoadOnce<T>(Dictionary<string, ISavedData> cache, string key, CancellationToken cancellationToken)
        where T : class, ISavedData, new()
    {
        cancellationToken.ThrowIfCancellationRequested();
        // Missing, unreadable and literal null texts all arrive as null and become defaults. A
        // cancelled or failed read throws before the assignment, so nothing is cached and a later
        // load reads again.
        if (!cache.TryGetValue(key, out var record))
            cache[key] = record = await Load<T>(key, cancellationToken) ?? new T();
        // Throws InvalidCastException if the key was first loaded as an incompatible type.
        return (T)record;
    }

    private async Task<T?> Load<T>(string key, CancellationToken cancellationToken) where T : class, ISavedData
    {
        // Outside the try, so that a storage failure reaches the caller and does not pass for a
        // corrupt record.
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
            // Expected of a file that a person or a crash has touched, so said in a line and not as a fault.
            var kept = await SetAside(key, stored.SerializedData ?? "");
            Log.Loading.E($"The saved {key} could not be read ({OneLine(exception.Message)}), so it starts afresh; {kept}.");
            return null;
        }
    }

    // Named after the text, so that a record which stays unreadable is kept once and not again at every start.
    private async Task<string> SetAside(string key, string text)
    {
        // Eight bytes of the hash make 16 hex digits after "key.corrupt.".
        var backup = $"{key}.corrupt.{Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)), 0, 8)}";
        try
        {
            // Not cancellable: the backup must be attempted before the caller gets defaults that
            // it could save over the text.
            if ((await storage.ReadAsync(backup, CancellationToken.None)).SerializedData == text)
                return $"its text was kept before as {backup}";

            await storage.WriteAsync(backup, text, CancellationToken.None);
            return $"its text is kept as {backup}";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return $"its text could not be kept ({OneLine(exception.Message)})";
        }
    }

    /// <summary>
    /// Lets a message sit inside a sentence: "Bad value." and a line break become "Bad value".
    /// </summary>
    private static string OneLine(string message) => message.ReplaceLineEndings(" ").TrimEnd('.', ' ');
}
