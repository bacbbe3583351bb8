/*
 * Links EndingSystem's OnEnd to a flow component in the scene: injection subscribes, and the game
 * over then starts the component by hand.
 */
using CodeBase.Flow.AutoRegistry;
using CodeBase.Flow.UniversalFlowGraph.Components;

namespace CodeBase.Gameplay.Endings;

/// <summary>Starts a level's fail graph when the game is over.</summary>
public sealed class FailEndingSceneData : AutoRegisterBehaviour
{
    private EndingSystem? _endingSystem;

    [ShortForm]
    public required ManualStartFlowComponent EndingComponent { get; init; }

    [Inject]
    public void Initialize(EndingSystem endingSystem)
    {
        _endingSystem = endingSystem;
        endingSystem.OnEnd += StartEnding;
    }

    public void StartEnding() => EndingComponent.ManualStart();

    /// <summary>
    /// Unsubscribes so that the system does not call a destroyed object; the field is null if
    /// injection never ran.
    /// </summary>
    protected override void OnDestroyed() => _endingSystem?.OnEnd -= StartEnding;
}
