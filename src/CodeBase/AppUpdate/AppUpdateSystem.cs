using CodeBase.ResourceManagement.Loading;
using Engine.Injection;

namespace CodeBase.AppUpdate;

/// <summary>The place in start-up for a store's update check. No store that the game is in has one.</summary>
public sealed class AppUpdateSystem : ILoadUnit
{
    public bool IsLoaded { get; set; }

    public Task LoadAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}

public static class AppUpdateContainerExtensions
{
    public static void RegisterAppUpdate(this ContainerBuilder builder) =>
        builder.Register<AppUpdateSystem>(Lifetime.Single).AsInterfaces();
}
