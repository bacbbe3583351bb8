/*
 * Registers the ad services as single instances; AdProxy is registered as itself too, because
 * InterstitialHandler asks for the concrete class.
 */
using Engine.Injection;

namespace CodeBase.Ad;

public static class AdContainerExtensions
{
    public static void RegisterAds(this ContainerBuilder builder)
    {
        builder.Register<AdProxy>(Lifetime.Single).AsSelf().AsInterfaces();
        builder.Register<RewardedAdHandler>(Lifetime.Single).AsInterfaces();
        builder.Register<RewardRequestService>(Lifetime.Single).AsInterfaces();
        builder.Register<InterstitialHandler>(Lifetime.Single).AsInterfaces();
    }
}
