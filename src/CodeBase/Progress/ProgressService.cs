/*
 * Loads the progress record, answers questions about endings and chosen variants, and writes
 * changes back. LoadAsync has to run first: before it, Data throws, and lookups in the
 * dictionaries find nothing. The dictionaries index the same entry objects that the record's lists
 * hold, so a change made through them is a change to the record. Completions and unlocks both go
 * through LevelRuntime.Complete and are saved only if it reports something new.
 */
using System.Diagnostics.CodeAnalysis;
using CodeBase.Analytics;
using CodeBase.ResourceManagement.Loading;
using CodeBase.SaveLoad;

namespace CodeBase.Progress;

/// <inheritdoc cref="IProgressService"/>
public sealed class ProgressService(ISaveLoadService saveLoad, ILevelSessionService session, IAnalyticsService analytics)
    : IProgressService, ILoadUnit
{
    /// <summary>
    /// Lower than a minimum of 0, so an unlocked ending counts as completed in
    /// IsLevelCompletedWithEnding but fails IsEndingCompleted from difficulty 0 up.
    /// </summary>
    private const int UnlockedDifficulty = -1;
    private const int GameOverEnding = 5;
    private const int ChoresEnding = 6;

    // Of stored entries with the same id, the last is the one that is read and written.
    private readonly Dictionary<string, LevelRuntime> _levels = [];
    private readonly Dictionary<string, CosmeticProgressEntry> _cosmetics = [];

    public bool IsLoaded { get; set; }

    /// <summary>
    /// Throws until LoadAsync has assigned it, so nothing can be added to a record that was not
    /// loaded.
    /// </summary>
    private ProgressSavedData Data { get => field ?? throw new NotLoadedException(); set; }

    /// <summary>
    /// A missing list is created inside the record itself, so that entries added to it belong to
    /// what is saved.
    /// </summary>
    private List<LevelProgressEntry?> StoredLevels => Data.levels ??= [];

    private List<CosmeticProgressEntry?> StoredCosmetics => Data.itemCosmetics ??= [];

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        Data = await saveLoad.LoadDataAsync<ProgressSavedData>(ProgressSavedData.InternalKey, cancellationToken);
        // Cleared only after the load has succeeded: a failed reload keeps the old index, and a
        // successful one leaves no stale ids.
        _levels.Clear();
        foreach (var (id, level) in NamedLevels())
            _levels[id] = level;

        _cosmetics.Clear();
        foreach (var entry in StoredCosmetics)
        {
            if (!string.IsNullOrWhiteSpace(entry?.itemId))
                _cosmetics[entry.itemId] = entry;
        }

        IsLoaded = true;
    }

    public bool IsLevelCompletedWithEnding(string levelId, int endingIndex) =>
        _levels.GetValueOrDefault(levelId)?.Find(endingIndex) is not null;

    /// <summary>
    /// The level's difficulty covers all endings, so it only rules levels out early; the test on
    /// each ending decides. With a game over at 2 and an escape at 1, asking for 2 gives false and
    /// asking for 1 gives true.
    /// </summary>
    public bool IsLevelCompletedWithDifficulty(string levelId, int difficultyId) =>
        _levels.TryGetValue(levelId, out var level)
        && level.Difficulty >= difficultyId
        && level.Endings.Any(ending => ending.endingIndex is not (GameOverEnding or ChoresEnding) && ending.difficulty >= difficultyId);

    /// <summary>
    /// For an unknown level or ending the left side is null, and comparing null with &gt;= gives
    /// false.
    /// </summary>
    public bool IsEndingCompleted(string? levelId, int endingIndex, int minDifficulty) =>
        levelId is not null && _levels.GetValueOrDefault(levelId)?.Find(endingIndex)?.difficulty >= minDifficulty;

    /// <summary>
    /// Reads the stored list and not the index, so entries that share a level id all contribute
    /// here. The result is a snapshot that later completions do not alter.
    /// </summary>
    public IReadOnlyList<CompletedEndingInfo> GetCompletedEndings() =>
    [
        .. from named in NamedLevels()
           from ending in named.Level.Endings
           select new CompletedEndingInfo(named.Id, ending.endingIndex, ending.difficulty),
    ];

    public bool AreAllEndingsCompleted(IReadOnlyList<(string LevelId, int EndingIndex)>? endings) =>
        endings is { Count: > 0 } && endings.All(ending => IsLevelCompletedWithEnding(ending.LevelId, ending.EndingIndex));

    public Task MarkCurrentLevelCompleted(int endingIndex, CancellationToken cancellationToken = default) => session.HasActiveSession
        ? MarkLevelCompleted(session.LevelId, endingIndex, session.DifficultyId, cancellationToken)
        : throw new InvalidOperationException("No active level session.");

    public async Task MarkLevelCompleted(string? levelId, int endingIndex, int difficultyId, CancellationToken cancellationToken = default)
    {
        RequireLevelId(levelId);
        // Repeating an ending at the same or a lower difficulty changes nothing, so it neither
        // sends the event nor saves.
        if (!GetOrCreateLevel(levelId).Complete(endingIndex, difficultyId))
            return;

        analytics.SendEvent(new LevelCompleteEvent(levelId));
        await Save(cancellationToken);
    }

    public async Task UnlockEnding(string levelId, int endingIndex, CancellationToken cancellationToken = default)
    {
        RequireLevelId(levelId);
        // Unlocking sends no completion event, and since Complete keeps the higher difficulty, it
        // cannot lower one earned by playing.
        if (GetOrCreateLevel(levelId).Complete(endingIndex, UnlockedDifficulty))
            await Save(cancellationToken);
    }

    public string? GetSelectedVariant(string ownerId) => _cosmetics.GetValueOrDefault(ownerId)?.selectedVariant;

    public async Task SelectVariant(string ownerId, string? variantId, CancellationToken cancellationToken = default)
    {
        // A new entry goes into both the list and the index; missing from the list, it would not
        // be saved, and missing from the index, it would not be found. A null variant is stored as
        // no choice.
        if (!_cosmetics.TryGetValue(ownerId, out var entry))
            StoredCosmetics.Add(_cosmetics[ownerId] = entry = new CosmeticProgressEntry { itemId = ownerId });
        entry.selectedVariant = variantId;
        await Save(cancellationToken);
    }

    internal static void RequireLevelId([NotNull] string? levelId)
    {
        if (string.IsNullOrWhiteSpace(levelId))
            throw new ArgumentException("Level id is null or empty.", nameof(levelId));
    }

    private IEnumerable<(string Id, LevelRuntime Level)> NamedLevels()
    {
        foreach (var entry in StoredLevels)
        {
            if (!string.IsNullOrWhiteSpace(entry?.levelId))
                yield return (entry.levelId, new LevelRuntime(entry));
        }
    }

    private LevelRuntime GetOrCreateLevel(string levelId)
    {
        if (_levels.TryGetValue(levelId, out var level))
            return level;

        var entry = new LevelProgressEntry { levelId = levelId };
        StoredLevels.Add(entry);
        return _levels[levelId] = new LevelRuntime(entry);
    }

    private Task Save(CancellationToken cancellationToken)
    {
        // Cancellation counts only until the write starts. From there the save gets no token, so
        // that it is not abandoned halfway.
        cancellationToken.ThrowIfCancellationRequested();
        return saveLoad.SaveDataAsync(ProgressSavedData.InternalKey, CancellationToken.None);
    }

    /// <summary>A view on a stored level: changing it changes the record.</summary>
    private sealed class LevelRuntime(LevelProgressEntry entry)
    {
        /// <summary>
        /// Attaches a new list to the entry if it had none, so that endings added here reach the
        /// record.
        /// </summary>
        private readonly List<CompletedEndingProgressEntry?> _endings = entry.completedEndingEntries ??= [];

        public int Difficulty => entry.difficulty;

        public IEnumerable<CompletedEndingProgressEntry> Endings => _endings.OfType<CompletedEndingProgressEntry>();

        public CompletedEndingProgressEntry? Find(int endingIndex) => Endings.FirstOrDefault(ending => ending.endingIndex == endingIndex);

        /// <summary>True if that changed anything.</summary>
        public bool Complete(int endingIndex, int difficulty)
        {
            var ending = Find(endingIndex);
            // Must be worked out before the updates below, which would hide the difference. For an
            // ending held at 1, completing it at 2 is news, while a second time at 2, or at 1, is
            // not.
            var isNews = ending is null || ending.difficulty < difficulty || entry.difficulty < difficulty;
            if (ending is null)
                _endings.Add(new CompletedEndingProgressEntry { endingIndex = endingIndex, difficulty = difficulty });
            else
                ending.difficulty = Math.Max(ending.difficulty, difficulty);
            entry.difficulty = Math.Max(entry.difficulty, difficulty);
            return isNews;
        }
    }
}
