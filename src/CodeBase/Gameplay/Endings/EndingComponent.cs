using CodeBase.SceneManagement.Scenes;
using CodeBase.Utility.Localization;
using Engine.Assets;

namespace CodeBase.Gameplay.Endings;

/// <summary>Describes an ending on a scene object, and announces its start and end to whoever listens.</summary>
public sealed class EndingComponent : SceneComponent
{
    public event Action<EndingComponent>? OnEndingStarted;

    public event Action<EndingComponent>? OnEndingEnded;

    public LocalizedStringWrapper EndingKey { get; init; } = new();

    [IdOf("ending")]
    public int EndingIndex { get; init; }

    /// <summary>It plays in the scene of <see cref="SceneConfig"/>, not in the level.</summary>
    public bool IsolatedScene { get; init; }

    public SceneConfig? SceneConfig { get; init; }

    public void StartEnding() => OnEndingStarted?.Invoke(this);

    public void EndEnding() => OnEndingEnded?.Invoke(this);
}
