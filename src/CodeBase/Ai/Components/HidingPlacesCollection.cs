namespace CodeBase.Ai.Components;

/// <summary>The hiding places that an NPC knows. While it pursues or searches, it goes straight to one of these that is occupied.</summary>
public sealed class HidingPlacesCollection : SceneComponent
{
    /// <summary>All those in the scene unless set.</summary>
    [Authored, ShortForm]
    public List<HidingPlace> HidingPlaces { get; set; } = [];

    public bool HasOccupied => GetOccupiedPlace() is not null;

    public HidingPlace? GetOccupiedPlace() => HidingPlaces.Find(static place => place.IsAlive && place.IsPlayerInside);

    public void ResetPlaces()
    {
        foreach (var place in HidingPlaces)
            place.IfAlive()?.ReleasePlayer();
    }

    protected override void OnAuthored()
    {
        if (HidingPlaces.Count == 0)
            HidingPlaces = Transform.Root.FindAllInChildren<HidingPlace>(includeInactive: true);
    }
}
