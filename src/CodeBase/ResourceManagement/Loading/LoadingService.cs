using CodeBase.Utility.Logging;

namespace CodeBase.ResourceManagement.Loading;

public interface ILoadingService
{
    /// <summary>Loads the unit unless it is loaded. A failure is logged and passed on.</summary>
    Task LoadAsync(ILoadUnit loadUnit, CancellationToken cancellationToken = default);

    /// <summary>Starts all at once, and fails at the first failure without waiting for the others.</summary>
    Task LoadAllAsync(IReadOnlyList<ILoadUnit> loadUnits, CancellationToken cancellationToken = default);
}

public sealed class LoadingService : ILoadingService
{
    public async Task LoadAsync(ILoadUnit loadUnit, CancellationToken cancellationToken = default)
    {
        if (loadUnit.IsLoaded)
            return;

        cancellationToken.ThrowIfCancellationRequested();
        try
        {
            await loadUnit.LoadAsync(cancellationToken);
            cancellationToken.ThrowIfCancellationRequested();
            loadUnit.IsLoaded = true;
        }
        catch (Exception exception) when (!(exception is OperationCanceledException && cancellationToken.IsCancellationRequested))
        {
            Log.Loading.E(exception);
            throw;
        }
    }

    public async Task LoadAllAsync(IReadOnlyList<ILoadUnit> loadUnits, CancellationToken cancellationToken = default)
    {
        cancellationToken.ThrowIfCancellationRequested();
        await Wait.All(loadUnits.Select(unit => LoadAsync(unit, cancellationToken)));
    }
}
