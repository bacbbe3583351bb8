/*
 * Maps each kind of sound effect to its clips, so that a caller asks for a kind and gets a random
 * clip's id.
 */
using CodeBase.ResourceManagement.Data;
using CodeBase.Utility.Extensions;

namespace CodeBase.Settings.Audio;

public enum SfxType
{
    /// <summary>
    /// The numbers have gaps, so they cannot serve as indexes into a list.
    /// </summary>
    TakeObject = 0,
    TakeCollectible = 1,
    TakeHeavyObject = 4,
    DropHeavyObject = 5,
}

/// <summary>The clips of one kind of sound.</summary>
public sealed class SfxConfig
{
    public IReadOnlyList<AudioClipId> ClipIds { get; init; } = [];

    public SfxType SfxType { get; init; }

    public AudioClipId? RandomClipId => ClipIds.RandomItem();
}

public interface ISfxConfigs
{
    IReadOnlyList<SfxConfig> SfxConfigs { get; }

    /// <summary>The first of that kind.</summary>
    SfxConfig this[SfxType sfxType] { get; }
}

public sealed class SfxRepository : ConfigAsset, ISfxConfigs
{
    [ShortForm]
    public IReadOnlyList<SfxConfig> SfxConfigs { get; init; } = [];

    /// <summary>
    /// Throws if no config has that kind.
    /// </summary>
    public SfxConfig this[SfxType sfxType] => SfxConfigs.First(config => config.SfxType == sfxType);
}
