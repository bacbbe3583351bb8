namespace Engine.Injection;

/// <summary>A component that owns a <see cref="Injection.Container"/> and disposes it when it is destroyed.</summary>
public abstract class Scope : SceneComponent
{
    private Container? _container;

    public bool IsBuilt => _container is not null;

    public Container Container => _container ?? throw new InvalidOperationException($"The scope '{Name}' has not been built.");

    /// <summary>The root scope is the parent of every scope that is given no other.</summary>
    protected virtual bool IsRoot => false;

    /// <summary>
    /// False leaves it to whoever calls <see cref="Build"/>; otherwise the scope is built when its scene has been created.
    /// </summary>
    protected virtual bool BuildsItself => true;

    public void Build(Container? parent = null)
    {
        if (IsBuilt)
            throw new InvalidOperationException($"The scope '{Name}' has already been built.");

        var live = World.Get<LiveContainers>();
        _container = new Container(Configure, parent ?? (IsRoot ? null : live.Root.IfAlive()?.Container));
        if (IsRoot)
            live.Root = this;
    }

    internal sealed override void OnSettled()
    {
        if (BuildsItself && !IsBuilt)
            Build();
    }

    protected abstract void Configure(ContainerBuilder builder);

    protected override void OnDestroyed() => _container?.Dispose();
}
