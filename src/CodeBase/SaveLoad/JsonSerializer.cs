using Newtonsoft.Json;

namespace CodeBase.SaveLoad;

public interface ISerializer
{
    Task<string> SerializeAsync<T>(T data) where T : class, ISavedData;

    /// <summary>Null for an empty text and for the literal null.</summary>
    Task<T?> DeserializeAsync<T>(string serializedData) where T : class, ISavedData;
}

/// <summary>The library's default settings are the stored format. Never enable type names: a save file could then make any class.</summary>
public sealed class JsonSerializer : ISerializer
{
    public Task<string> SerializeAsync<T>(T data) where T : class, ISavedData => Task.FromResult(JsonConvert.SerializeObject(data));

    public Task<T?> DeserializeAsync<T>(string serializedData) where T : class, ISavedData =>
        Task.FromResult(JsonConvert.DeserializeObject<T>(serializedData));
}
