namespace CodeBase.Ai.Actions;

/// <summary>The named values that the actions of one behaviour graph share.</summary>
public sealed class Blackboard
{
    private readonly Dictionary<string, object> _variables = [];

    /// <summary>Made on first use. A name keeps the type that it was first asked for with.</summary>
    public BlackboardVariable<T> Variable<T>(string name)
    {
        if (!_variables.TryGetValue(name, out var variable))
            _variables[name] = variable = new BlackboardVariable<T>(name);
        return variable as BlackboardVariable<T> ?? throw new InvalidOperationException($"The variable '{name}' is no {typeof(T).Name}.");
    }
}

/// <summary>One value on a <see cref="Blackboard"/>.</summary>
public sealed class BlackboardVariable<T>(string name)
{
    public T? Value { get; set; }

    /// <summary>The value, for an action that cannot do without it.</summary>
    public T Required => Value ?? throw new InvalidOperationException($"The variable '{name}' is not set.");
}
