using CodeBase.MainMenu.Preview;

namespace CodeBase.MainMenu.Store;

/// <summary>What the player can do about each look of the catalog, and the doing of it.</summary>
public interface ICosmeticService
{
    IReadOnlyList<CosmeticItem> Items { get; }

    Task InitializeAsync(CancellationToken cancellationToken);

    CosmeticItem? Find(CosmeticId id);

    CosmeticState GetState(CosmeticId id);

    Task<CosmeticPreviewData?> BuildPreviewData(CosmeticItem? item, CancellationToken cancellationToken = default);

    /// <summary>Selects the look, or shows an ad towards it and selects it if that was the last. False when nothing came of it.</summary>
    Task<bool> PerformActionAsync(CosmeticId id, CancellationToken cancellationToken = default);

    /// <summary>Does nothing for a locked look.</summary>
    Task SelectAsync(CosmeticId id, CancellationToken cancellationToken = default);
}
