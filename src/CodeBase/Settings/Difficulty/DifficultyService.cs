/*
 * Loads the difficulty presets and the id of the chosen one, and looks the preset up by that id
 * whenever it is asked for. Only the id is saved, so edited presets take effect without touching
 * the save. LoadAsync makes sure that the saved id matches a preset, and ChangeDifficulty replaces
 * it.
 */
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;
using CodeBase.SaveLoad;
using CodeBase.Utility.Logging;

namespace CodeBase.Settings.Difficulty;

/// <summary>The difficulty presets and the player's choice among them.</summary>
public interface IDifficultyService : IGraphContext
{
    IReadOnlyList<DifficultyConfig> Difficulties { get; }

    DifficultyConfig SelectedDifficulty { get; }

    void ChangeDifficulty(DifficultyConfig difficultyConfig);
}

public sealed class DifficultyData : ISavedData
{
    public const int DefaultId = 1;

    public int difficultyID = DefaultId;

    public string Key => nameof(DifficultyData);
}

public sealed class DifficultyService(ISaveLoadService saveLoad, IAssetService assetService) : IDifficultyService, ILoadUnit
{
    public bool IsLoaded { get; set; }

    public IReadOnlyList<DifficultyConfig> Difficulties { get => field ?? throw new NotLoadedException(); private set; }

    /// <summary>
    /// Throws when the id matches no preset, so a config given to ChangeDifficulty must carry an id
    /// from the list.
    /// </summary>
    public DifficultyConfig SelectedDifficulty =>
        Find(Data.difficultyID) ?? throw new InvalidOperationException($"No difficulty has the id {Data.difficultyID}.");

    private DifficultyData Data { get => field ?? throw new NotLoadedException(); set; }

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        var repository = await assetService.LoadAsync<DifficultyConfigsRepository>(nameof(DifficultyConfigsRepository), cancellationToken);
        // Set before the data is checked, because Find searches this list.
        Difficulties = repository.Copy().Difficulties;
        Data = await saveLoad.LoadDataAsync<DifficultyData>(nameof(DifficultyData), cancellationToken);
        if (Find(Data.difficultyID) is not null)
            return;

        // A saved id may belong to no preset. With presets 2 and 3 and a saved 7, the default 1 is
        // missing too, so the first listed, 2, is chosen and saved.
        var fallback = Find(DifficultyData.DefaultId)
            ?? Difficulties.FirstOrDefault()
            ?? throw new InvalidOperationException("No difficulty configs are configured.");
        Data.difficultyID = fallback.DifficultyID;
        await saveLoad.SaveDataAsync(Data.Key, cancellationToken);
    }

    public void ChangeDifficulty(DifficultyConfig difficultyConfig)
    {
        Data.difficultyID = difficultyConfig.DifficultyID;
        // The choice counts at once; the write goes on in the background and a failure is logged.
        saveLoad.SaveDataAsync(Data.Key).Forget(Log.Loading.E);
    }

    // By index: the air supply asks in every frame, and an enumerator would allocate.
    private DifficultyConfig? Find(int id)
    {
        for (var i = 0; i < Difficulties.Count; i++)
        {
            if (Difficulties[i].DifficultyID == id)
                return Difficulties[i];
        }

        return null;
    }
}
