using CodeBase.Utility.Localization;

namespace CodeBase.Gameplay.Endings;

/// <summary>What a game over leaves among the runtime values.</summary>
public sealed class PersistentEndingData
{
    public const string Key = nameof(PersistentEndingData);

    public LocalizedStringWrapper? EndingKey { get; set; }

    /// <summary>In seconds.</summary>
    public float Time { get; set; }

    public int EndingsCount { get; set; }

    public int EndingIndex { get; set; }
}
