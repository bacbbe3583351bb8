using CodeBase.Flow.Interfaces;
using Engine.Injection;

namespace CodeBase.Flow;

/// <summary>
/// Ticks every <see cref="IUnscaledTick"/> service with the real frame time. A scope that has such a service registers it.
/// </summary>
public sealed class UnscaledUpdateSystem(IUnscaledTick[] unscaledUpdates) : ITickable
{
    public void Tick()
    {
        foreach (var update in unscaledUpdates)
            update.Tick(Time.RealDelta);
    }
}
