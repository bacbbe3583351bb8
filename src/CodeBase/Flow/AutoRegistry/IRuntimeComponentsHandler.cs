namespace CodeBase.Flow.AutoRegistry;

/// <summary>A level service that is told when components go away. The highest <see cref="Order"/> hears first.</summary>
public interface IRuntimeComponentsHandler
{
    int Order { get; }

    void Detach(RuntimeComponentsChange change);
}

/// <summary>The components of one owner.</summary>
public sealed record RuntimeComponentsChange(object Owner, IReadOnlyList<AutoRegisterBehaviour> Components)
{
    public IEnumerable<T> Get<T>() => Components.OfType<T>();
}
