/*
 * Builds the container for the whole run from components placed in the first scene and from
 * single-instance services. `BootstrapFlow`, its entry point, receives the registered load units
 * and constructed services as collections, loads the former, constructs the latter and then opens
 * the main menu. A service joins those steps through the interfaces it is registered under,
 * without being named in the flow.
 */
using CodeBase.Ad;
using CodeBase.Analytics;
using CodeBase.AppReview;
using CodeBase.AppUpdate;
using CodeBase.Collectibles;
using CodeBase.ContentUnlock;
using CodeBase.Cosmetics;
using CodeBase.DataStorage;
using CodeBase.Input;
using CodeBase.Progress;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;
using CodeBase.SaveLoad;
using CodeBase.SceneManagement;
using CodeBase.SceneManagement.Scenes;
using CodeBase.Settings;
using CodeBase.Settings.Audio;
using CodeBase.Utility;
using Engine.Injection;

namespace CodeBase.Bootstrap;

/// <summary>The root scope: the services that live as long as the game runs.</summary>
public sealed class BootstrapScope : Scope
{
    public required LoadingScreen LoadingScreen { get; init; }

    public required LoadFailureView LoadFailureView { get; init; }

    public required SfxAudioSource SfxAudioSource { get; init; }

    public required PlatformDetector PlatformDetector { get; init; }

    protected override bool IsRoot => true;

    /// <summary>
    /// The flow ends by loading the main menu scene on its own, and this object and its services
    /// have to outlast that load.
    /// </summary>
    protected override void OnCreated() => SceneObject.SurviveSceneLoads();

    // The order is the order of loading and of construction.
    protected override void Configure(ContainerBuilder builder)
    {
        // These four already exist in the scene, so the container is given the instances and does
        // not create them.
        builder.RegisterComponent(LoadingScreen);
        builder.RegisterComponent(LoadFailureView);
        builder.RegisterComponent(SfxAudioSource);
        builder.RegisterComponent(PlatformDetector).As<IPlatformDetector>();
        builder.RegisterSettings();
        builder.RegisterAds();
        builder.RegisterCollectibles();
        builder.RegisterContentUnlock();
        builder.RegisterAnalytics();
        builder.RegisterAppUpdate();
        builder.RegisterResourceManagement();
        builder.RegisterSaveLoad();
        // A unit that reads another's data while it loads must stand below it in this list: a
        // property such as `ReviewService.ReviewData` throws until its own load has finished.
        builder.Register<LoadingService>(Lifetime.Single).AsInterfaces();
        builder.Register<SceneLoader>(Lifetime.Single);
        builder.Register<SceneLoadService>(Lifetime.Single).AsInterfaces();
        // Registered both as itself and by its interfaces, so that either way of asking yields the
        // same single instance.
        builder.Register<SceneLoadFailures>(Lifetime.Single).AsSelf().AsInterfaces();
        builder.Register<RuntimeValueRegistry>(Lifetime.Single).AsInterfaces();
        builder.Register<ProgressService>(Lifetime.Single).AsInterfaces();
        builder.Register<LevelSessionService>(Lifetime.Single).AsInterfaces();
        builder.Register<ReviewService>(Lifetime.Single).AsInterfaces();
        builder.Register<SkinCatalogService>(Lifetime.Single).AsInterfaces();
        builder.Register<CursorProvider>(Lifetime.Single).AsInterfaces();
        builder.Register<SceneConfigs>(Lifetime.Single).AsInterfaces();
        builder.RegisterEntryPoint<BootstrapFlow>();
    }
}
