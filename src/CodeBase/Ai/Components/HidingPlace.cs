namespace CodeBase.Ai.Components;

/// <summary>Somewhere to hide, as NPCs know it.</summary>
public abstract class HidingPlace : SceneComponent
{
    public abstract bool IsPlayerInside { get; set; }

    /// <summary>Where an NPC stands to open it.</summary>
    public abstract Transform? OpenPosition { get; }

    /// <summary>Completes when it has been opened.</summary>
    public abstract Task Open();

    public void ReleasePlayer() => IsPlayerInside = false;
}
