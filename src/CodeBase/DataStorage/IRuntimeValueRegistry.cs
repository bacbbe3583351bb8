using System.Diagnostics.CodeAnalysis;
using CodeBase.Flow.UniversalFlowGraph;

namespace CodeBase.DataStorage;

/// <summary>What graphs and services share. Values are kept apart by the type that the caller names; none is saved.</summary>
public interface IRuntimeValueRegistry : IGraphContext
{
    /// <summary>Calls the key's observers, also when the value is unchanged.</summary>
    void SetValue<T>(string key, T value);

    bool TryGetValue<T>(string key, [MaybeNullWhen(false)] out T value);

    bool TryGetStoredType(string key, [NotNullWhen(true)] out Type? type);

    /// <summary>If the key holds a value now, the callback is given that value when the scene is ready, however stale by then.</summary>
    void Subscribe<T>(string key, Action<T> callback);

    void Unsubscribe<T>(string key, Action<T> callback);

    /// <summary>The scene is ready. Until <see cref="ClearTasks"/>, new subscribers are given stored values at once.</summary>
    void NotifySceneSubscribers();

    /// <summary>Drops the notifications that wait for the scene; later ones wait for the next scene.</summary>
    void ClearTasks();

    /// <summary>Forgets the observers too.</summary>
    void ClearAll();
}
