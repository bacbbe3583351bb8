using System.Reflection;

namespace Engine.Scenes;

/// <summary>One authored call: a public method or property setter of a component or object, with at most one argument.</summary>
public sealed class AuthoredCall
{
    public required EngineObject Target { get; init; }

    public required MethodInfo Method { get; init; }

    /// <summary>Null when the method takes nothing, or takes the value that the event carries.</summary>
    public object? Argument { get; init; }

    internal void Invoke(object? eventValue)
    {
        if (!Target.IsAlive)
            return;

        object?[]? arguments = Method.GetParameters().Length == 0 ? null : [Argument ?? eventValue];
        (Method.Invoke(Target, BindingFlags.DoNotWrapExceptions, null, arguments, null) as Task)?.Forget();
    }
}

/// <summary>The wiring that content gives an event. It runs before the subscribers that code adds.</summary>
public abstract class AuthoredEventBase
{
    public AuthoredCall[] Calls { get; init; } = [];

    protected void InvokeCalls(object? value)
    {
        foreach (var call in Calls)
            call.Invoke(value);
    }
}

/// <summary>An event that content can wire to other components.</summary>
public sealed class AuthoredEvent : AuthoredEventBase
{
    public event Action? Raised;

    public void Invoke()
    {
        InvokeCalls(null);
        Raised?.Invoke();
    }
}

/// <summary>An <see cref="AuthoredEvent"/> that carries a value.</summary>
public sealed class AuthoredEvent<T> : AuthoredEventBase
{
    public event Action<T>? Raised;

    public void Invoke(T value)
    {
        if (Calls.Length > 0)
            InvokeCalls(value);
        Raised?.Invoke(value);
    }
}
