namespace CodeBase.Flow.AutoRegistry;

/// <summary>
/// A component that its scene's <see cref="ComponentsRegistry"/> lists, so that it is injected and level services can find it.
/// </summary>
public abstract class AutoRegisterBehaviour : SceneComponent;
