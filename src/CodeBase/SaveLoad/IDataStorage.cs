/*
 * Describes the text store beneath the save service, where a missing key is an ordinary result,
 * told apart from an empty stored text by its Exists flag.
 */
namespace CodeBase.SaveLoad;

public interface IDataStorage
{
    Task<DataStorageReadResult> ReadAsync(string key, CancellationToken cancellationToken);

    /// <summary>The text is on disk when this completes.</summary>
    Task WriteAsync(string key, string serializedData, CancellationToken cancellationToken);
}

public readonly record struct DataStorageReadResult(bool Exists, string? SerializedData)
{
    public static DataStorageReadResult Missing() => new(false, null);

    public static DataStorageReadResult Found(string serializedData) => new(true, serializedData);
}
