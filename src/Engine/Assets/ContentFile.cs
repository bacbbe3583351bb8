using System.Collections.Concurrent;

namespace Engine.Assets;

/// <summary>A content file that is not YAML. Its id is its name without folders and extension.</summary>
public sealed class ContentFile(string path, string name)
{
    private readonly ConcurrentDictionary<(Type, object?), Lazy<object>> _decoded = new();

    public string Path => path;

    /// <summary>The path to show in messages.</summary>
    public string Name => name;

    public string Id { get; } = System.IO.Path.GetFileNameWithoutExtension(path);

    public string Extension { get; } = System.IO.Path.GetExtension(path);

    public SourceLocation Location => new(Name);

    public Stream OpenRead() => File.OpenRead(Path);

    public byte[] ReadBytes() => File.ReadAllBytes(Path);

    public string ReadText() => File.ReadAllText(Path);

    /// <summary>Decodes once for all the worlds that share the store, so the result must belong to no world and never be changed.</summary>
    /// <param name="part">Tells apart several things of one type in one file.</param>
    public T Shared<T>(Func<T> decode, object? part = null) where T : class =>
        (T)_decoded.GetOrAdd((typeof(T), part), _ => new Lazy<object>(decode)).Value;
}
