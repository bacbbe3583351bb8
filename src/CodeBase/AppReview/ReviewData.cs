using Engine.Platform;

namespace CodeBase.AppReview;

public sealed record ReviewPlatformLink(PlatformKind Platform, string Link);

/// <summary>The game's page in each platform's store.</summary>
public sealed class ReviewData : ConfigAsset
{
    public IReadOnlyList<ReviewPlatformLink> Links { get; init; } = [];

    /// <summary>The platform's own link, or else the first; null when there are none.</summary>
    public string? GetLink(PlatformKind platform) =>
        (Links.FirstOrDefault(link => link.Platform == platform) ?? Links.FirstOrDefault())?.Link;
}
