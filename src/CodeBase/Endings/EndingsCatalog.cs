using System.Diagnostics.CodeAnalysis;
using CodeBase.Utility.Localization;
using Engine.Assets;
using Engine.Rendering;

namespace CodeBase.Endings;

/// <summary>Every ending of the game, in the order of the endings panel.</summary>
public sealed class EndingsCatalog : ConfigAsset
{
    public IReadOnlyList<EndingCatalogEntry> Endings { get; init; } = [];

    /// <summary>The first ending of that index, whatever its level.</summary>
    public bool TryGetEnding(int endingIndex, [NotNullWhen(true)] out EndingCatalogEntry? entry) =>
        (entry = Endings.FirstOrDefault(ending => ending.EndingIndex == endingIndex)) is not null;
}

/// <summary>One way for a level to end.</summary>
public sealed class EndingCatalogEntry
{
    [IdOf("level")]
    public string LevelId { get; init; } = "";

    [IdOf("ending", IdRole.Declares)]
    public int EndingIndex { get; init; }

    /// <summary>Nameless on the endings panel until it has been reached, and not needed for completing the game.</summary>
    public bool IsSecret { get; init; }

    public LocalizedStringWrapper Title { get; init; } = new();

    /// <summary>The name on the endings panel, which is the title unless one is authored.</summary>
    public LocalizedStringWrapper CardTitle { get => field is { IsConfigured: true } ? field : Title; init; }

    public Sprite? Icon { get; init; }
}
