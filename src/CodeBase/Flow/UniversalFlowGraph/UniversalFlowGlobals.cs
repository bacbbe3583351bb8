namespace CodeBase.Flow.UniversalFlowGraph;

public enum UniversalFlowEventScope
{
    Local,
    Global,
}

public readonly record struct UniversalFlowEvent(string Name, UniversalFlowValue Payload);

/// <summary>Named values and events: each running graph has its own, and <see cref="UniversalFlowGlobals"/> are shared.</summary>
public class UniversalFlowBlackboard
{
    private readonly Dictionary<string, UniversalFlowValue> _variables = [];

    public event Action<UniversalFlowEvent>? Published;

    public void SetVariable(string variableName, UniversalFlowValue value)
    {
        if (!string.IsNullOrWhiteSpace(variableName))
            _variables[variableName] = value;
    }

    public bool TryGetVariable<T>(string variableName, out T? value)
    {
        value = default;
        return _variables.TryGetValue(variableName, out var stored) && stored.TryGet(out value);
    }

    public void Publish(string eventName, UniversalFlowValue payload)
    {
        if (!string.IsNullOrWhiteSpace(eventName))
            Published?.Invoke(new UniversalFlowEvent(eventName, payload));
    }
}

/// <summary>What all the graphs of a world share. It is never cleared.</summary>
public sealed class UniversalFlowGlobals : UniversalFlowBlackboard, IWorldSystem<UniversalFlowGlobals>
{
    public static UniversalFlowGlobals Create(World world) => new();
}
