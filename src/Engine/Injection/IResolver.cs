using System.Diagnostics.CodeAnalysis;

namespace Engine.Injection;

/// <summary>A scope's services. A service that asks for this receives the scope that it lives in.</summary>
public interface IResolver
{
    /// <summary>Collections such as <c>IReadOnlyList&lt;T&gt;</c> resolve too, and are empty when nothing is registered.</summary>
    T Resolve<T>() where T : notnull;

    object Resolve(Type type);

    bool TryResolve<T>([NotNullWhen(true)] out T? service) where T : class;

    /// <summary>Fills the <see cref="InjectAttribute"/> members, unless this scope or one above it already has.</summary>
    void Inject(object target);

    /// <summary>Injects every component on and below <paramref name="root"/>, active or not.</summary>
    void InjectHierarchy(SceneObject root);
}
