using System.Text.Json;

namespace Engine.Platform;

/// <summary>Texts by key, kept between runs in one file. A world that was given none keeps them in memory.</summary>
public sealed class Preferences : IWorldSystem<Preferences>
{
    public const string FileName = "preferences.json";

    private readonly SortedDictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly string? _path;

    // Set while the file holds something that could be neither read nor moved out of the way.
    private Exception? _obstacle;

    public Preferences()
    {
    }

    private Preferences(string path) => _path = path;

    public static Preferences Current => World.Current.Get<Preferences>();

    public IReadOnlyCollection<string> Keys => _values.Keys;

    static Preferences IWorldSystem<Preferences>.Create(World world) => new();

    /// <summary>A file that cannot be read is set aside as it is, and the store starts empty.</summary>
    public static Preferences Open(string folder, WorldLog log)
    {
        var path = Path.Combine(folder, FileName);
        var preferences = new Preferences(path);
        try
        {
            if (File.Exists(path))
                preferences.Read(path);
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException || IsFileFault(exception))
        {
            preferences._values.Clear();
            preferences.SetAside(path, exception, log);
        }

        return preferences;
    }

    public string? Get(string key) => _values.GetValueOrDefault(key);

    /// <summary>In memory only, until <see cref="Save"/>.</summary>
    public void Set(string key, string value) => _values[key] = value;

    /// <summary>Returns when the store is on disk. A process that dies meanwhile leaves the old store or the new one.</summary>
    /// <exception cref="IOException">The store could not be written.</exception>
    public void Save()
    {
        if (_path is null)
            return;
        if (_obstacle is not null)
            throw new IOException($"'{_path}' could not be read or set aside, so it is not overwritten.", _obstacle);

        var draft = _path + ".new";
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path)) ?? ".");
        using (var file = new FileStream(draft, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            Write(file);
            file.Flush(flushToDisk: true);
        }

        try
        {
            File.Move(draft, _path, overwrite: true);
        }
        catch (Exception fault) when (IsFileFault(fault))
        {
            // A store that is read-only would otherwise gain a stale draft beside it at every save.
            File.Delete(draft);
            throw;
        }
    }

    private static bool IsFileFault(Exception exception) => exception is IOException or UnauthorizedAccessException;

    private void Read(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        foreach (var entry in document.RootElement.EnumerateObject())
            _values[entry.Name] = entry.Value.GetString() ?? throw new JsonException($"'{entry.Name}' has no text.");
    }

    private void Write(Stream file)
    {
        using var writer = new Utf8JsonWriter(
            file,
                new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        writer.WriteStartObject();
        foreach (var (key, value) in _values)
            writer.WriteString(key, value);
        writer.WriteEndObject();
    }

    private void SetAside(string path, Exception cause, WorldLog log)
    {
        var aside = $"{path}.unreadable.{DateTime.UtcNow.Ticks}";
        try
        {
            File.Move(path, aside);
            log.Warning($"The preferences could not be read ({cause.Message}) and were moved to '{aside}'.");
        }
        catch (Exception exception) when (IsFileFault(exception))
        {
            _obstacle = exception;
            log.Error($"The preferences could not be read ({cause.Message}) or moved ({exception.Message}). Nothing will be saved.");
        }
    }
}
