using CodeBase.Utility.Localization;
using Engine.Assets;

namespace CodeBase.ContentUnlock.Configs;

/// <summary>What unlocks what. Content that has no entry stays locked.</summary>
public sealed class UnlockConfig : ConfigAsset
{
    [ShortForm]
    public IReadOnlyList<UnlockEntryConfig> Entries { get; init; } = [];
}

/// <summary>Content that is unlocked when all of its stages are satisfied.</summary>
public sealed class UnlockEntryConfig
{
    [IdOf("cosmetic")]
    public required string ContentId { get; init; }

    public IReadOnlyList<UnlockStageConfig> Stages { get; init; } = [];
}

/// <summary>Satisfied by any one of its alternatives.</summary>
public sealed class UnlockStageConfig
{
    public IReadOnlyList<UnlockNodeConfig> Alternatives { get; init; } = [];
}

/// <summary>One requirement. Its type says which of the fields count.</summary>
public sealed class UnlockNodeConfig
{
    public UnlockNodeType Type { get; init; }

    public int RequiredCount { get; init; }

    /// <summary>Where watched ads are counted. Nodes that share a key share the count.</summary>
    public string SaveKey { get; init; } = "";

    /// <summary>The least that will do.</summary>
    public int RequiredDifficulty { get; init; }

    [IdOf("ending")]
    public int RequiredEndingIndex { get; init; }

    [IdOf("level")]
    public string RequiredLevel { get; init; } = "";

    public LocalizedStringWrapper? UnlockDescription { get; init; }
}

public enum UnlockNodeType
{
    RewardAds = 0,
    LevelDifficulty = 2,
    LevelEndingDifficulty = 3,

    /// <summary>No requirement stands behind it, so a config that uses it does not load.</summary>
    Level = 4,
}
