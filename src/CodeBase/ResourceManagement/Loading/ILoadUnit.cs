namespace CodeBase.ResourceManagement.Loading;

/// <summary>A service that loads its data before it is used. Its scope's entry flow has it loaded, once.</summary>
public interface ILoadUnit
{
    /// <summary>Set by the <see cref="ILoadingService"/>.</summary>
    bool IsLoaded { get; set; }

    Task LoadAsync(CancellationToken cancellationToken);
}
