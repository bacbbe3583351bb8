using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Assets;

/// <summary>One top-level entry of a YAML file: <c>Kind Id:</c>, or just <c>Kind:</c> for one that is named after its file.</summary>
public sealed record Declaration(string Kind, string Id, SourceLocation Location, ContentNode Body);

/// <summary>
/// The index of what is in the content folders. It never changes, so any number of worlds may share one. Ids are only ever looked up in
/// it and never made into paths, so no id can reach outside the folders.
/// </summary>
public sealed class ContentStore
{
    public const string ContentFolder = "content";
    public const string BakedFolder = "baked";

    private readonly ILookup<string, Declaration> _declarations;
    private readonly ILookup<string, ContentFile> _files;

    private ContentStore(
        ContentTypes types, Declaration[] declarations, ContentFile[] files, ContentMistake[] mistakes, Unparsed[] unparsed)
    {
        (Types, Declarations, Files, SyntaxMistakes, UnparsedFiles) = (types, declarations, files, mistakes, unparsed);
        _declarations = declarations.ToLookup(declaration => declaration.Id);
        _files = files.ToLookup(file => file.Id);
    }

    public ContentTypes Types { get; }

    public IReadOnlyList<Declaration> Declarations { get; }

    /// <summary>Hand-made files come before baked ones, and so take their place.</summary>
    public IReadOnlyList<ContentFile> Files { get; }

    /// <summary>The files that could not be parsed. What they declare is missing.</summary>
    public IReadOnlyList<ContentMistake> SyntaxMistakes { get; }

    /// <summary>The text of each file that could not be parsed, so that a check can tell which ids it may have held.</summary>
    internal IReadOnlyList<Unparsed> UnparsedFiles { get; }

    /// <summary>Nothing was found to read, not even a file that could not be parsed.</summary>
    public bool IsEmpty => Declarations.Count == 0 && Files.Count == 0 && SyntaxMistakes.Count == 0;

    /// <summary>The nearest folder, from the program's own upwards, that holds a content folder.</summary>
    public static string? FindRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !Directory.Exists(Path.Combine(folder.FullName, ContentFolder)))
            folder = folder.Parent;
        return folder?.FullName;
    }

    /// <summary>Indexes the content and baked folders under <paramref name="root"/>.</summary>
    public static ContentStore Open(string root, params Assembly[] assemblies) =>
        new ContentStore(new ContentTypes(assemblies), [], [], [], []).With(
            ListFiles(root, ContentFolder).Concat(ListFiles(root, BakedFolder)));

    /// <summary>A store of nothing but the given text.</summary>
    public static ContentStore FromText(string yaml, params Assembly[] assemblies) =>
        new ContentStore(new ContentTypes(assemblies), [], [], [], []).With(yaml);

    /// <summary>This store with more declarations, which take the place of those of the same kind and id.</summary>
    public ContentStore With(string yaml, string fileName = "Inline.yaml")
    {
        var (declarations, mistakes, unparsed) = Parse(yaml, fileName);
        var replaced = declarations.Select(declaration => (declaration.Kind, declaration.Id)).ToHashSet();
        return new ContentStore(
            Types,
            [.. declarations, .. Declarations.Where(declaration => !replaced.Contains((declaration.Kind, declaration.Id)))],
            [.. Files],
            [.. SyntaxMistakes, .. mistakes],
            [.. UnparsedFiles, .. unparsed]);
    }

    /// <summary>This store with its baked folder read again.</summary>
    public ContentStore WithFreshBake(string root) => new ContentStore(
        Types,
        [.. Declarations.Where(declaration => !IsBaked(declaration.Location.File))],
        [.. Files.Where(file => !IsBaked(file.Name))],
        [.. SyntaxMistakes.Where(mistake => !IsBaked(mistake.Location.File))],
        [.. UnparsedFiles.Where(file => !IsBaked(file.Name))]).With(ListFiles(root, BakedFolder));

    public IEnumerable<Declaration> DeclarationsOf(string id) => _declarations[id];

    public ContentFile? FindFile(string id, string extension)
    {
        foreach (var file in _files[id])
        {
            if (file.Extension == extension)
                return file;
        }

        return null;
    }

    internal static bool IsBaked(string fileName) => fileName.StartsWith(BakedFolder + "/", StringComparison.Ordinal);

    private static IEnumerable<ContentFile> ListFiles(string root, string folder)
    {
        var path = Path.Combine(root, folder);
        return (Directory.Exists(path) ? Directory.GetFiles(path, "*", SearchOption.AllDirectories) : [])
            .Select(file => new ContentFile(file, Path.GetRelativePath(root, file).Replace('\\', '/')))
            .Where(file => !file.Name.Contains("/.", StringComparison.Ordinal))
            .OrderBy(file => file.Name, StringComparer.Ordinal);
    }

    private static (Declaration[] Declarations, IReadOnlyList<ContentMistake> Mistakes, Unparsed[] Unparsed) Parse(
        string yaml, string fileName, ConcurrentDictionary<string, string>? texts = null)
    {
        try
        {
            return ([.. Yaml.Parse(yaml, fileName, texts).AsMap().Entries.Select(entry => Declare(entry.Key, entry.Value))], [], []);
        }
        catch (ContentException exception)
        {
            return ([], exception.Mistakes, [new Unparsed(fileName, yaml)]);
        }

        Declaration Declare(ScalarNode header, ContentNode body) => header.Text.Split(' ', 2, StringSplitOptions.TrimEntries) switch
        {
            [var kind, var id] => new Declaration(kind, id, header.Location, body),
            _ => new Declaration(header.Text, Path.GetFileNameWithoutExtension(fileName), header.Location, body),
        };
    }

    private ContentStore With(IEnumerable<ContentFile> files)
    {
        var isYaml = files.ToLookup(file => file.Extension == ".yaml");
        var texts = new ConcurrentDictionary<string, string>(StringComparer.Ordinal);
        var parsed = isYaml[true].AsParallel().AsOrdered().Select(file => Parse(file.ReadText(), file.Name, texts)).ToArray();
        return new ContentStore(
            Types,
            [.. Declarations, .. parsed.SelectMany(result => result.Declarations)],
            [.. Files, .. isYaml[false]],
            [.. SyntaxMistakes, .. parsed.SelectMany(result => result.Mistakes)],
            [.. UnparsedFiles, .. parsed.SelectMany(result => result.Unparsed)]);
    }

    internal sealed record Unparsed(string Name, string Text);
}
