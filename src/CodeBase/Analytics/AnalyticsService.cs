using Engine.Injection;

namespace CodeBase.Analytics;

public interface IAnalyticsService
{
    void SendEvent<T>(in T evt);
}

/// <summary>Hands each event to every registered writer. The game registers none, so by default the events go nowhere.</summary>
public sealed class AnalyticsService(IReadOnlyList<IAnalyticsEventWriter> writers) : IAnalyticsService
{
    public void SendEvent<T>(in T evt)
    {
        foreach (var writer in writers)
            AnalyticsDispatcher<T>.Func?.Invoke(evt, writer);
    }
}

public static class AnalyticsContainerExtensions
{
    public static void RegisterAnalytics(this ContainerBuilder builder) =>
        builder.Register<AnalyticsService>(Lifetime.Single).AsInterfaces();
}
