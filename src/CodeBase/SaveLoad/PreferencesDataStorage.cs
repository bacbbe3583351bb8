/*
 * Does its work synchronously behind a task interface, so the token counts only on entry and a
 * write that has begun runs to its end.
 */
using Engine.Platform;

namespace CodeBase.SaveLoad;

/// <summary>Keeps records in the engine's preference store.</summary>
public sealed class PreferencesDataStorage : IDataStorage
{
    public Task<DataStorageReadResult> ReadAsync(string key, CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        return Task.FromResult(
            Preferences.Current.Get(key) is { } text ? DataStorageReadResult.Found(text) : DataStorageReadResult.Missing());
    }

    public Task WriteAsync(string key, string serializedData, CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        Preferences.Current.Set(key, serializedData);
        // The interface promises the text on disk at completion, so this comes before the
        // completed task.
        Preferences.Current.Save();
        return Task.CompletedTask;
    }
}
