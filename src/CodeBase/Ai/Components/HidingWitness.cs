using Engine.Localization;

namespace CodeBase.Ai.Components;

/// <summary>Makes hiding fair: its NPC watches only the hiding place that the player was seen getting into.</summary>
public sealed class HidingWitness : SceneComponent
{
    private List<HidingPlace> _known = [];
    private float _lastSeenTime = float.NegativeInfinity;

    public required HidingPlacesCollection Watched { get; init; }

    public required PlayerDetector Detector { get; init; }

    /// <summary>How many seconds after slipping out of sight the player is still seen to hide.</summary>
    public float Memory { get; init; } = 0.6f;

    /// <summary>What the crosshair says on a hiding place while this NPC would see the player get in.</summary>
    public LocalizedString? WouldSee { get; init; }

    /// <summary>Were the player to hide now, this NPC would watch the place, and find them there.</summary>
    public bool SeesPlayerHide => IsActiveAndEnabled && (IsSeeing || Time.Now - _lastSeenTime <= Memory);

    private bool IsSeeing => Detector.IsPlayerSpotted && Detector.Npc.Brain is not { IsHeadingForDecoy: true };

    protected override void OnCreated() => (_known, Watched.HidingPlaces) = (Watched.HidingPlaces, []);

    protected override void OnUpdate()
    {
        if (IsSeeing)
            _lastSeenTime = Time.Now;
        if (Watched.HasOccupied)
            return;

        Watched.HidingPlaces.Clear();
        if (Time.Now - _lastSeenTime <= Memory && _known.Find(static place => place.IsAlive && place.IsPlayerInside) is { } occupied)
            Watched.HidingPlaces.Add(occupied);
    }
}
