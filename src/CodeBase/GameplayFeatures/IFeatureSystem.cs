namespace CodeBase.GameplayFeatures;

/// <summary>A mini-game, played with one of its components at a time.</summary>
public interface IFeatureSystem<in T> where T : SceneComponent
{
    /// <summary>Begins the game with the component's tuning and shows the game's panel, if it has one.</summary>
    void Start(T component);

    /// <summary>Ends the game and hides its panel.</summary>
    void Stop();
}

/// <summary>A component whose game can be won.</summary>
public interface ICompletableFeature<out T> where T : SceneComponent
{
    /// <summary>Raised with the very component that was started, when the player wins.</summary>
    event Action<T>? OnCompleted;
}
