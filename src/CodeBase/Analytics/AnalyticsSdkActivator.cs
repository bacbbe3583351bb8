using Engine.Assets;

namespace CodeBase.Analytics;

public sealed class AnalyticsConfig : ConfigAsset
{
    public required string ApiKey { get; init; }
}

/// <summary>Where an analytics vendor's SDK would be. It holds its configuration and never uses the network.</summary>
public sealed record AnalyticsSdk(string ApiKey, bool TreatsFirstActivationAsUpdate);

public static class AnalyticsSdkActivator
{
    private static bool IsFirstLaunch => true;

    /// <summary>Runs once, before the first scene loads.</summary>
    public static void Activate()
    {
        var world = World.Current;
        world.Add(new AnalyticsSdk(world.Assets.Load<AnalyticsConfig>(nameof(AnalyticsConfig)).ApiKey, !IsFirstLaunch));
    }
}
