using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Engine.Assets;

/// <summary>A world's assets, by kind and id. Each is loaded once, when first asked for, and lasts as long as the world.</summary>
public sealed class AssetLibrary(ContentStore store) : IWorldSystem<AssetLibrary>
{
    /// <summary>The kind of a declaration that means nothing until something extends it.</summary>
    internal const string FragmentKind = "Fragment";

    // Files are read ahead on half the processors, as the game goes on loading beside them.
    private static readonly ParallelOptions Sharing = new() { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };

    // Marks a file that the world's thread has come to, so that no other thread reads it after that.
    private static readonly Lazy<object?> Taken = new(() => null);

    private readonly IReadOnlyList<IAssetImporter> _importers = store.Types.CreateAll<IAssetImporter>();
    private readonly Dictionary<Source, Entry> _entries = [];
    private readonly Dictionary<Asset, Source> _sources = [];
    private readonly Queue<Entry> _postponed = new();
    private readonly ConcurrentDictionary<Source, Lazy<object?>> _ahead = new();
    private HashSet<string> _aheadOf = [];
    private CancellationTokenSource? _aheadLifetime;
    private int _depth;

    public ContentStore Store { get; } = store;

    internal Omissions Omitted { get; } = new();

    /// <summary>Where the ids that content mentions are noted, while all of it is loaded for a check; otherwise null.</summary>
    internal IdLedger? Ids { get; set; }

    /// <summary>The library of a world that was given none is empty.</summary>
    public static AssetLibrary Create(World world) => new(ContentStore.FromText(""));

    /// <exception cref="MissingAssetException">There is no such asset.</exception>
    /// <exception cref="ContentException">It has mistakes.</exception>
    public T Load<T>(string id) where T : Asset =>
        TryLoad(id, out T? asset) ? asset : throw new MissingAssetException(Missing(typeof(T), id));

    /// <summary>False only when there is no such asset; one with mistakes throws.</summary>
    public bool TryLoad<T>(string id, [NotNullWhen(true)] out T? asset) where T : Asset
    {
        asset = Find(typeof(T), id) is { } source ? (T)Load(source) : null;
        return asset is not null;
    }

    public bool Contains<T>(string id) where T : Asset => Find(typeof(T), id) is not null;

    public IEnumerable<string> IdsOf<T>() where T : Asset => IdsOf(typeof(T));

    /// <summary>Throws with the mistakes of all of them, not only of the first.</summary>
    public IReadOnlyList<T> LoadAll<T>() where T : Asset
    {
        var report = new ContentReport();
        List<T> assets = [];
        foreach (var id in IdsOf<T>())
            report.Try(() => assets.Add(Load<T>(id)));
        report.ThrowIfAny();
        return assets;
    }

    public Scene LoadScene(string id, SceneLoadMode mode = SceneLoadMode.Single) => Load<SceneAsset>(id).Open(mode);

    /// <summary>
    /// Reads on other threads the files that the scenes <paramref name="ids"/> name, themselves or through what they name, and that are
    /// not loaded yet, where their importers can (<see cref="IReadsAhead"/>), so that loading those scenes later finds them read. What
    /// was read and not taken is let go once all of them have loaded, or when other scenes are read ahead; the same ones again change
    /// nothing. Another scene that they name, as a way into another level, is not read with them.
    /// </summary>
    public void ReadAhead(IReadOnlyCollection<string> ids)
    {
        if (_aheadOf.SetEquals(ids))
            return;

        LetGoOfAhead();
        _aheadOf = [.. ids];
        var known = _entries.Keys.Where(source => source.File is not null).ToHashSet();
        var lifetime = _aheadLifetime = new CancellationTokenSource();
        Task.Run(() => ReadFilesAhead([.. ids], known, lifetime.Token));
    }

    /// <summary>Where a loaded asset was written, for messages.</summary>
    public SourceLocation LocationOf(Asset asset) => _sources.TryGetValue(asset, out var source) ? source.Location : new(asset.Name);

    /// <summary>Every declaration and importable file, so that a check can load them all.</summary>
    internal IEnumerable<Source> AllSources(Type kind) =>
        Store.DeclarationsOfKind(declared => Store.Types.Find(kind, declared) is not null)
            .Select(declaration => SourceOf(kind, declaration)).OfType<Source>().Concat(
            FileSources([.. _importers.Where(importer => kind.IsAssignableFrom(importer.AssetType))]));

    // Asked of every file for every list of ids, so it makes nothing for a file that no importer takes.
    private IEnumerable<Source> FileSources(IAssetImporter[] importers)
    {
        foreach (var file in Store.Files)
        {
            foreach (var importer in importers)
            {
                if (importer.Extension == file.Extension && importer.Accepts(file))
                    yield return new Source(importer.AssetType, file.Id, null, file, importer);
            }
        }
    }

    internal Source? Find(Type kind, string id) =>
        Store.DeclarationsOf(id).Select(declaration => SourceOf(kind, declaration)).FirstOrDefault(source => source is not null)
        ?? FindFile(kind, id);

    // Asked for every field that names an asset, so it makes nothing until it has found one.
    internal Source? FindFile(Type kind, string id)
    {
        foreach (var importer in _importers)
        {
            if (kind.IsAssignableFrom(importer.AssetType) && Store.FindFile(id, importer.Extension) is { } file && importer.Accepts(file))
                return new Source(importer.AssetType, id, null, file, importer);
        }

        return null;
    }

    internal Source Get(Type kind, ContentNode id) => Find(kind, id.AsText()) ?? throw id.Mistake(Missing(kind, id.AsText()));

    internal bool IsBeingRead(Source source) => _entries.TryGetValue(source, out var entry) && entry.State == EntryState.Reading;

    internal Asset Load(Source source)
    {
        var entry = EntryOf(source);
        Read(entry);
        var report = new ContentReport();
        report.Add(entry.Mistakes);
        while (_depth == 0 && _postponed.TryDequeue(out var postponed))
        {
            Read(postponed);
            report.Add(postponed.Mistakes);
        }

        if (entry.State == EntryState.Done)
            entry.Mistakes = report.Mistakes;
        if (_depth == 0 && source.Type == typeof(SceneAsset) && _aheadOf.Remove(source.Id) && _aheadOf.Count == 0)
            LetGoOfAhead();
        report.ThrowIfAny();
        return entry.Asset ?? throw new ContentException(source.Location, $"'{source.Id}' refers to itself.");
    }

    /// <summary>
    /// The asset for a field. A template is filled in only when the outermost load ends, as it may well extend the one that is being read.
    /// </summary>
    internal Asset Refer(Source source)
    {
        var entry = EntryOf(source);
        if (entry is not { Asset: Template template, State: EntryState.Unread } || _depth == 0)
            return Load(source);

        _postponed.Enqueue(entry);
        return template;
    }

    private void LetGoOfAhead()
    {
        _aheadLifetime?.Cancel();
        _aheadLifetime = null;
        foreach (var source in _ahead.Keys)
            _ahead[source] = Taken;
    }

    // On another thread: it reads only the store, which never changes, and what it is given.
    private void ReadFilesAhead(string[] ids, HashSet<Source> known, CancellationToken token)
    {
        var reading = new List<Source>();
        var seen = new HashSet<Declaration>();
        var nodes = new Stack<(ContentNode Node, string Owner)>();
        foreach (var declaration in ids.SelectMany(Store.DeclarationsOf))
        {
            if (Store.Types.Find(typeof(SceneAsset), declaration.Kind) is not null && seen.Add(declaration))
                nodes.Push((declaration.Body, declaration.Id));
        }

        while (nodes.TryPop(out var next) && !token.IsCancellationRequested)
        {
            var (node, owner) = next;
            IEnumerable<(string Key, ContentNode Value)> inside = node switch
            {
                MapNode map => map.Entries.Select(entry => (entry.Key.Text, entry.Value)),
                ListNode list => list.Items.Select(item => ("", item)),
                _ => [],
            };
            foreach (var (key, value) in inside)
            {
                if (value is ScalarNode { Text: var text })
                    Follow(text, key == "extends", owner);
                else
                    nodes.Push((value, owner));
            }
        }

        var files = reading.OrderByDescending(source => new FileInfo(source.File!.Path).Length)
            .Select(source => (Source: source, Read: new Lazy<object?>(() => ((IReadsAhead)source.Importer!).ReadAhead(source.File!))))
            .Where(file => _ahead.TryAdd(file.Source, file.Read)).ToArray();
        Parallel.ForEach(files, Sharing, file =>
        {
            try
            {
                if (!token.IsCancellationRequested)
                    _ = file.Read.Value;
            }
            catch (Exception)
            {
                // The import that takes it throws it again, and reports it against the file.
            }
        });

        // An id names what is declared by it before a file of that name, but for a template that extends the model of its own id.
        void Follow(string id, bool isExtended, string owner)
        {
            var isDeclared = false;
            foreach (var declaration in Store.DeclarationsOf(id))
            {
                isDeclared = true;
                if (IsLoadedWith(declaration) && seen.Add(declaration))
                    nodes.Push((declaration.Body, declaration.Id));
            }

            if ((!isDeclared || isExtended && id == owner) && FileAhead(id, isExtended) is { } file && !known.Contains(file)
                && !reading.Contains(file))
                reading.Add(file);
        }
    }

    // Nor is what only the baker reads.
    private bool IsLoadedWith(Declaration declaration) =>
        declaration.Kind == FragmentKind || Store.Types.Find(typeof(Asset), declaration.Kind) is { } type && type != typeof(SceneAsset);

    // A file that importers of several kinds take is read as what an extension asks for, a template, or else as anything else.
    private Source? FileAhead(string id, bool isExtended)
    {
        var sources = _importers.OfType<IReadsAhead>().Cast<IAssetImporter>()
            .Select(importer => Store.FindFile(id, importer.Extension) is { } file && importer.Accepts(file)
                ? new Source(importer.AssetType, id, null, file, importer)
                : null)
            .OfType<Source>().ToArray();
        return sources.FirstOrDefault(source => (source.Type == typeof(Template)) == isExtended) ?? sources.FirstOrDefault();
    }

    private IEnumerable<string> IdsOf(Type kind) => AllSources(kind).Select(source => source.Id).Distinct();

    private string Missing(Type kind, string id) =>
        Store.UnparsedFiles.FirstOrDefault(file => IdLedger.IsWrittenIn(id, file.Text)) is { } unparsed
            ? $"There is no {ContentTypes.NameOf(kind)} '{id}', unless it is in {unparsed.Name}, which cannot be read."
            : $"There is no {ContentTypes.NameOf(kind)} '{id}'.{Suggestion.For(id, IdsOf(kind))}";

    private Source? SourceOf(Type kind, Declaration declaration) =>
        Store.Types.Find(kind, declaration.Kind) is { } type ? new Source(type, declaration.Id, declaration, null, null) : null;

    private Entry EntryOf(Source source)
    {
        if (_entries.TryGetValue(source, out var entry))
            return entry;

        // What exists before it is filled can be referred to from within its own fields.
        return _entries[source] = new Entry(source)
        {
            Asset = source switch
            {
                { Declaration: null } => null,
                _ when source.Type == typeof(Template) => new Template(SceneObject.CreateDormant(source.Id)) { Name = source.Id },
                _ when source.Type == typeof(SceneAsset) || ContentReader.HasOwnForm(source.Type) => null,
                _ => (Asset)Copier.CreateBlank(source.Type),
            },
        };
    }

    private void Read(Entry entry)
    {
        if (entry.State != EntryState.Unread)
            return;

        var report = new ContentReport();
        entry.State = EntryState.Reading;
        _depth++;
        var isBuilt = report.Try(entry.Source.Location, () =>
        {
            entry.Asset = Build(entry, report);
            entry.Asset.Name = entry.Source.Id;
            _sources[entry.Asset] = entry.Source;
        });
        if (!isBuilt)
            LoseIds(entry.Source);
        _depth--;
        entry.State = EntryState.Done;
        entry.Mistakes = report.Mistakes;
    }

    private void LoseIds(Source source)
    {
        if (source.Declaration is not { } declaration)
            Ids?.LoseWhole(source.Type);
        else if (source.Type == typeof(Template) || source.Type == typeof(SceneAsset))
            Ids?.LoseObject(declaration.Body);
        else
            Ids?.LoseValue(source.Type, declaration.Body);
    }

    private Asset Build(Entry entry, ContentReport report)
    {
        if (entry.Source is { Importer: { } importer, File: { } file })
        {
            var ahead = _ahead.GetOrAdd(entry.Source, Taken);
            _ahead[entry.Source] = Taken;
            return ahead.Value is { } read ? ((IReadsAhead)importer).Import(file, this, read) : importer.Import(file, this);
        }

        var declaration = entry.Source.Declaration ?? throw new InvalidOperationException("A source is a file or a declaration.");
        if (entry.Source.Type == typeof(SceneAsset))
            return new SceneAsset(new ObjectBuilder(this, report).BuildScene(declaration));
        if (entry.Asset is not Template template)
            return (Asset)new ContentReader(this, report).ReadData(declaration.Body, entry.Source.Type, entry.Asset);

        template.Root = new ObjectBuilder(this, report).BuildTemplate(declaration);
        return template;
    }

    internal sealed record Source(Type Type, string Id, Declaration? Declaration, ContentFile? File, IAssetImporter? Importer)
    {
        public SourceLocation Location => Declaration?.Location ?? File?.Location ?? default;
    }

    private enum EntryState
    {
        Unread,
        Reading,
        Done,
    }

    private sealed class Entry(Source source)
    {
        public Source Source => source;

        public EntryState State { get; set; }

        public Asset? Asset { get; set; }

        public IReadOnlyList<ContentMistake> Mistakes { get; set; } = [];
    }
}

public static class AssetWorldExtensions
{
    extension(World world)
    {
        public AssetLibrary Assets => world.Get<AssetLibrary>();
    }

    /// <summary>Gives a new world its content.</summary>
    public static World WithContent(this World world, ContentStore store)
    {
        world.Add(new AssetLibrary(store));
        return world;
    }
}
