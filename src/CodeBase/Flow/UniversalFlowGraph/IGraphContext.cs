namespace CodeBase.Flow.UniversalFlowGraph;

/// <summary>Marks a service that flow nodes may look up, by its class or by an interface that extends this one.</summary>
public interface IGraphContext;
