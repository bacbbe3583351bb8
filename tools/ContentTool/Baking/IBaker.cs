using Engine.Assets;

namespace ContentTool.Baking;

/// <summary>Turns one kind of source into standard files. Bakers are found by reflection.</summary>
public interface IBaker
{
    /// <summary>A baker can load what those of earlier stages made.</summary>
    int Stage => 0;

    /// <summary>
    /// The files or folders of the repository that hold this baker's code, such as <c>tools/ContentTool/Sounds</c>. A change in them redoes
    /// its jobs.
    /// </summary>
    IReadOnlyList<string> Code { get; }

    /// <summary>Runs on every bake, in a world that has the content, so it should only load recipes and name jobs.</summary>
    IEnumerable<BakeJob> Plan(AssetLibrary assets);
}

/// <summary>One piece of baking.</summary>
/// <param name="Name">Unique among its baker's jobs.</param>
/// <param name="Location">Where a failure is reported.</param>
/// <param name="Inputs">All that the result depends on, as <see cref="Fingerprint"/> reads it. The job runs only when that changes.</param>
/// <param name="Run">Runs on a worker thread, beside other jobs, with no world.</param>
public sealed record BakeJob(string Name, SourceLocation Location, object? Inputs, Action<BakeOutput> Run);

/// <summary>The files of one job. They reach the baked folder only if it succeeds.</summary>
public sealed class BakeOutput
{
    private readonly Dictionary<string, byte[]> _files = [];

    internal IReadOnlyDictionary<string, byte[]> Files => _files;

    /// <param name="fileName">The asset's id and an extension.</param>
    public void Write(string fileName, byte[] bytes)
    {
        if (fileName != Path.GetFileName(fileName) || fileName.StartsWith('.') || fileName.Contains('\\'))
            throw new ArgumentException($"'{fileName}' cannot be the name of a baked file.");

        lock (_files)
            _files[fileName] = bytes;
    }

    public void Write(string fileName, string text) => Write(fileName, System.Text.Encoding.UTF8.GetBytes(text));

    public void Write(string fileName, Action<Stream> write)
    {
        using var stream = new MemoryStream();
        write(stream);
        Write(fileName, stream.ToArray());
    }
}
