using System.Collections.Concurrent;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Engine.Assets;

/// <summary>One top-level entry of a YAML file: <c>Kind Id:</c>, or just <c>Kind:</c> for one that is named after its file.</summary>
public sealed record Declaration(string Kind, string Id, SourceLocation Location, ContentNode Body);

/// <summary>
/// The index of what is in the content folders. It never changes, so any number of worlds may share one. Ids are only ever looked up in
/// it and never made into paths, so no id can reach outside the folders.
/// </summary>
public sealed partial class ContentStore
{
    public const string ContentFolder = "content";
    public const string BakedFolder = "baked";

    // The files that wait take half the processors, as the game goes on loading beside them, and converts meshes and decodes
    // pictures with the rest.
    private static readonly ParallelOptions Sharing = new() { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };

    private readonly Entry[] _entries;
    private readonly ILookup<string, Entry> _declarations;
    private readonly ILookup<string, ContentFile> _files;
    private readonly ContentMistake[] _mistakes;
    private readonly Unparsed[] _unparsed;
    private readonly Lazy<Parsed> _all;

    private ContentStore(ContentTypes types, Entry[] entries, ContentFile[] files, ContentMistake[] mistakes, Unparsed[] unparsed)
    {
        (Types, _entries, Files, _mistakes, _unparsed) = (types, entries, files, mistakes, unparsed);
        _declarations = entries.SelectMany(entry => entry.Ids.Select(id => (Id: id, Entry: entry))).ToLookup(pair => pair.Id, pair => pair.Entry);
        _files = files.ToLookup(file => file.Id);
        _all = new(() => new Parsed(
            [.. _entries.SelectMany(entry => entry.Declarations)],
            [.. _mistakes, .. _entries.SelectMany(entry => entry.Mistakes)],
            [.. _unparsed, .. _entries.SelectMany(entry => entry.Unparsed)]));
    }

    public ContentTypes Types { get; }

    /// <summary>All of them, which waits for every file to have been parsed.</summary>
    public IReadOnlyList<Declaration> Declarations => _all.Value.Declarations;

    /// <summary>Hand-made files come before baked ones, and so take their place.</summary>
    public IReadOnlyList<ContentFile> Files { get; }

    /// <summary>The files that could not be parsed. What they declare is missing.</summary>
    public IReadOnlyList<ContentMistake> SyntaxMistakes => _all.Value.Mistakes;

    /// <summary>The text of each file that could not be parsed, so that a check can tell which ids it may have held.</summary>
    internal IReadOnlyList<Unparsed> UnparsedFiles => _all.Value.Unparsed;

    /// <summary>Nothing was found to read, not even a file that could not be parsed.</summary>
    public bool IsEmpty => _entries.Length == 0 && Files.Count == 0 && _mistakes.Length == 0;

    /// <summary>The nearest folder, from the program's own upwards, that holds a content folder.</summary>
    public static string? FindRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !Directory.Exists(Path.Combine(folder.FullName, ContentFolder)))
            folder = folder.Parent;
        return folder?.FullName;
    }

    /// <summary>Indexes the content and baked folders under <paramref name="root"/>.</summary>
    /// <remarks>
    /// A file is indexed by its lines at the margin, which name what it declares, and parsed on other threads while the game starts, or
    /// when it is first asked for: the motion database alone takes longer to parse than everything that the menu needs.
    /// </remarks>
    public static ContentStore Open(string root, params Assembly[] assemblies)
    {
        var types = Task.Run(() => new ContentTypes(assemblies));
        var (entries, files) = Index(ListFiles(root, ContentFolder).Concat(ListFiles(root, BakedFolder)));
        return new ContentStore(types.Result, entries, files, [], []);
    }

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
            [
                .. declarations.Concat(Declarations.Where(declaration => !replaced.Contains((declaration.Kind, declaration.Id))))
                    .Select(Entry.Of),
            ],
            [.. Files],
            [.. SyntaxMistakes, .. mistakes],
            [.. UnparsedFiles, .. unparsed]);
    }

    /// <summary>This store with its baked folder read again.</summary>
    public ContentStore WithFreshBake(string root) => new ContentStore(
        Types,
        [.. Declarations.Where(declaration => !IsBaked(declaration.Location.File)).Select(Entry.Of)],
        [.. Files.Where(file => !IsBaked(file.Name))],
        [.. SyntaxMistakes.Where(mistake => !IsBaked(mistake.Location.File))],
        [.. UnparsedFiles.Where(file => !IsBaked(file.Name))]).With(ListFiles(root, BakedFolder));

    /// <summary>Waits only for the file that declares it, if that is still being parsed.</summary>
    public IEnumerable<Declaration> DeclarationsOf(string id) =>
        _declarations[id].SelectMany(entry => entry.Declarations).Where(declaration => declaration.Id == id);

    /// <summary>Those whose kind passes, which waits only for the files that declare such a kind.</summary>
    internal IEnumerable<Declaration> DeclarationsOfKind(Func<string, bool> isKind) =>
        _entries.Where(entry => entry.Kinds.Any(isKind)).SelectMany(entry => entry.Declarations).Where(declaration => isKind(declaration.Kind));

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

    private static Parsed Parse(string yaml, string fileName, ConcurrentDictionary<string, string>? texts = null)
    {
        try
        {
            return new([.. Yaml.Parse(yaml, fileName, texts).AsMap().Entries.Select(entry => Declare(entry.Key, entry.Value))], [], []);
        }
        catch (ContentException exception)
        {
            return new([], exception.Mistakes, [new Unparsed(fileName, yaml)]);
        }

        Declaration Declare(ScalarNode header, ContentNode body) => header.Text.Split(' ', 2, StringSplitOptions.TrimEntries) switch
        {
            [var kind, var id] => new Declaration(kind, id, header.Location, body),
            _ => new Declaration(header.Text, Path.GetFileNameWithoutExtension(fileName), header.Location, body),
        };
    }

    private ContentStore With(IEnumerable<ContentFile> files)
    {
        var (entries, others) = Index(files);
        return new ContentStore(Types, [.. _entries, .. entries], [.. Files, .. others], _mistakes, _unparsed);
    }

    // A file waits to be parsed by other threads, the largest first, so that none is left to be parsed alone at the end.
    private static (Entry[] Entries, ContentFile[] Others) Index(IEnumerable<ContentFile> files)
    {
        var isYaml = files.ToLookup(file => file.Extension == ".yaml");
        var texts = new ConcurrentDictionary<string, string>(StringComparer.Ordinal);
        var entries = isYaml[true].AsParallel().AsOrdered().SelectMany(file => Index(file.Name, file.ReadText(), texts)).ToArray();
        var waiting = entries.Where(entry => !entry.IsParsed).OrderByDescending(entry => entry.Size).ToArray();
        Task.Run(() => Parallel.ForEach(Partitioner.Create(waiting, loadBalance: true), Sharing, entry => entry.Parse()));
        return (entries, [.. isYaml[false]]);
    }

    private static IEnumerable<Entry> Index(string fileName, string text, ConcurrentDictionary<string, string> texts)
    {
        if (Headers(text) is { Count: > 0 } headers)
        {
            var name = Path.GetFileNameWithoutExtension(fileName);
            return [new Entry([.. headers.Select(header => (header.Kind, header.Id ?? name))], new(() => Parse(text, fileName, texts)), text.Length)];
        }

        var parsed = Parse(text, fileName, texts);
        return parsed.Mistakes.Count == 0 ? parsed.Declarations.Select(Entry.Of) : [new Entry([], new Lazy<Parsed>(parsed), 0)];
    }

    // The lines at the margin of a file, when each is "Kind Id:" or "Kind:", as a declaration begins; none when any is something else.
    private static List<(string Kind, string? Id)>? Headers(string text)
    {
        var headers = new List<(string, string?)>();
        foreach (var line in text.AsSpan().EnumerateLines())
        {
            if (line.IsEmpty || line[0] is ' ' or '#')
                continue;
            if (HeaderLine().Match(line.ToString()) is not { Success: true } match)
                return null;
            headers.Add((match.Groups[1].Value, match.Groups[2].Success ? match.Groups[2].Value : null));
        }

        return headers;
    }

    [GeneratedRegex(@"^([A-Za-z][\w.]*)(?: ([A-Za-z0-9_][\w.\-]*))?:(?: |$)")]
    private static partial Regex HeaderLine();

    internal sealed record Unparsed(string Name, string Text);

    private sealed record Parsed(Declaration[] Declarations, IReadOnlyList<ContentMistake> Mistakes, Unparsed[] Unparsed);

    /// <summary>A declaration, or a file that may not have been parsed yet, by the kinds and ids that it declares; a file with a mistake has none.</summary>
    private sealed class Entry((string Kind, string Id)[] headers, Lazy<Parsed> parsed, int size)
    {
        public IEnumerable<string> Kinds => headers.Select(header => header.Kind);

        public IEnumerable<string> Ids => headers.Select(header => header.Id).Distinct();

        public bool IsParsed => parsed.IsValueCreated;

        /// <summary>Of its text, while it waits to be parsed.</summary>
        public int Size => size;

        public Declaration[] Declarations => parsed.Value.Declarations;

        public IReadOnlyList<ContentMistake> Mistakes => parsed.Value.Mistakes;

        public Unparsed[] Unparsed => parsed.Value.Unparsed;

        public static Entry Of(Declaration declaration) =>
            new([(declaration.Kind, declaration.Id)], new Lazy<Parsed>(new Parsed([declaration], [], [])), 0);

        public void Parse() => _ = parsed.Value;
    }
}
