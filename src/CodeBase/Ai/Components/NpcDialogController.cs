using CodeBase.Ai.Fsm;

namespace CodeBase.Ai.Components;

/// <summary>Whether an NPC is talking with the player, and whether it could be.</summary>
internal sealed class NpcDialogController
{
    public bool InProgress { get; private set; }

    public bool CanStart(bool isEnabled, bool captureInProgress, bool aggressiveFsmControlling, NpcBrain? brain) =>
        isEnabled && !captureInProgress && !InProgress && !aggressiveFsmControlling
        && brain is { Mode: NpcMode.Friendly } && NpcBrain.IsFriendlyState(brain.CurrentState);

    /// <summary>True when it began.</summary>
    public bool Begin(bool canStart)
    {
        InProgress |= canStart;
        return canStart;
    }

    /// <summary>True when there was one to end.</summary>
    public bool End()
    {
        var wasInProgress = InProgress;
        Cancel();
        return wasInProgress;
    }

    public void Cancel() => InProgress = false;

    public bool BlocksStimulus(NpcStimulusType type) => InProgress && !NpcStimulus.IsLifecycleStimulus(type);
}
