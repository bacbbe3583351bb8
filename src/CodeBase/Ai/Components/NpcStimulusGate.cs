using System.Diagnostics.CodeAnalysis;
using CodeBase.Ai.Fsm;

namespace CodeBase.Ai.Components;

/// <summary>What an NPC knows of itself when a stimulus arrives.</summary>
internal readonly record struct NpcStimulusRuntimeContext(
    bool IsEnabled, bool CaptureInProgress, bool DialogBlocksStimulus, bool PlayerSpotted);

/// <summary>Turns away the stimuli that an NPC is in no position to mind, or that the difficulty has it overlook.</summary>
internal sealed class NpcStimulusGate
{
    public bool ReactToPlayer { get; set; } = true;

    public bool ReactToAnomaly { get; set; } = true;

    public bool ReactToDecoy { get; set; } = true;

    public bool ShouldProcess(NpcStimulusType type, NpcStimulusRuntimeContext context, [NotNullWhen(false)] out string? ignoredReason)
    {
        var isGameplay = !NpcStimulus.IsLifecycleStimulus(type);
        ignoredReason = type switch
        {
            _ when isGameplay && !context.IsEnabled => "agent disabled",
            _ when isGameplay && context.CaptureInProgress => $"capture lifecycle ignored gameplay stimulus: {type}",
            _ when NpcStimulus.IsPlayerReactionStimulus(type) && !ReactToPlayer =>
                $"NpcReactToPlayer disabled; ignored player stimulus: {type}",
            NpcStimulusType.Anomaly when !ReactToAnomaly => "NpcReactToAnomaly disabled; ignored anomaly stimulus",
            NpcStimulusType.Decoy when !ReactToDecoy => "NpcReactToDecoy disabled; ignored decoy stimulus",
            _ when context.DialogBlocksStimulus => $"dialog ignored gameplay stimulus: {type}",
            _ => null,
        };
        return ignoredReason is null;
    }
}
