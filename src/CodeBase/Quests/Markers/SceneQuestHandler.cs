using CodeBase.Flow.AutoRegistry;
using CodeBase.Flow.Interfaces;
using CodeBase.GameplayFeatures;
using CodeBase.Inventory;
using CodeBase.Quests.Objectives;
using CodeBase.Utility.Logging;
using Engine.Localization;

namespace CodeBase.Quests.Markers;

/// <summary>Switches the markers of a level by id, those in items that come and go included.</summary>
public sealed class SceneQuestHandler : IConstructed, IRuntimeComponentsHandler, IHintWhereabouts, IDisposable
{
    private readonly RuntimeComponentsRegistry _componentsRegistry;
    private readonly QuestSystem _questSystem;
    private readonly IInventorySystem _inventorySystem;
    private readonly FeatureService _features;
    private readonly ObjectiveGuidanceService _guidance;
    private readonly ObjectiveSystem _objectives;
    private readonly HashSet<QuestMarker> _markers = [];
    private readonly HashSet<string> _enabledMarkerIDs = [];
    private readonly HashSet<string> _missingMarkerWarnings = [];

    public SceneQuestHandler(
        RuntimeComponentsRegistry componentsRegistry,
        QuestSystem questSystem,
        IInventorySystem inventorySystem,
        FeatureService features,
        ObjectiveGuidanceService guidance,
        ObjectiveSystem objectives)
    {
        (_componentsRegistry, _questSystem, _inventorySystem, _features) = (componentsRegistry, questSystem, inventorySystem, features);
        (_guidance, _objectives) = (guidance, objectives);
        inventorySystem.OnItemSpawned += RegisterMarker;
        inventorySystem.OnItemDespawned += UnregisterMarker;
        questSystem.OnChangeMarkers += SeActiveQuestMarkers;
    }

    public bool IsConstructed { get; set; }

    public int Order => 100;

    public void Construct()
    {
        foreach (var marker in _componentsRegistry.Get<QuestMarker>())
            AddMarker(marker);
        _objectives.ForgetThingsPutDown();
        _guidance.Whereabouts = this;
        _questSystem.OnSceneReady();
    }

    /// <summary>The words of the way out of this level when every marker here of the ids only stands at it, else null.</summary>
    public LocalizedString? AwayWords(IReadOnlyList<string> markerIds)
    {
        LocalizedString? away = null;
        for (var i = 0; i < markerIds.Count; i++)
        {
            var id = markerIds[i];
            foreach (var marker in _markers)
            {
                if (!marker.IsAlive || marker.MarkerID != id)
                    continue;
                if (marker.Away is null)
                    return null;
                away ??= marker.Away;
            }
        }

        return away;
    }

    public void Detach(RuntimeComponentsChange change) => _markers.ExceptWith(change.Get<QuestMarker>());

    public void SeActiveQuestMarkers(string questId, bool active)
    {
        if (active)
            _enabledMarkerIDs.Add(questId);
        else
            _enabledMarkerIDs.Remove(questId);

        QuestMarker[] matching = [.. _markers.Where(marker => marker.IsAlive && marker.MarkerID == questId)];
        var isHere = LiesHere(questId);
        foreach (var marker in matching)
            marker.Activate(active && !(isHere && IsWayOut(marker)));
        if (active && matching.Length == 0 && _missingMarkerWarnings.Add(questId))
            Log.Default.W($"[SceneQuestHandler] No QuestMarker found for active marker id '{questId}' in current scene.");
    }

    public void AddMarker(QuestMarker? marker)
    {
        if (!marker.IsAlive || !_markers.Add(marker) || !_enabledMarkerIDs.Contains(marker.MarkerID))
            return;

        _missingMarkerWarnings.Remove(marker.MarkerID);
        if (IsOnAThing(marker))
            SeActiveQuestMarkers(marker.MarkerID, true);
        else
            marker.Activate(!(IsWayOut(marker) && LiesHere(marker.MarkerID)));
    }

    // A thing that lies in this level, as a van key carried to the lake and dropped there, is pinned where it lies: the markers of its
    // id at the way out, which lead to where it was first, would show a second pin the other way.
    private static bool IsWayOut(QuestMarker marker) => marker.Away is not null && !IsOnAThing(marker);

    private static bool IsOnAThing(QuestMarker marker) => marker.FindInParents<Item>() is not null;

    private bool LiesHere(string id) => _markers.Any(marker => marker.IsAlive && marker.MarkerID == id && IsOnAThing(marker));

    /// <summary>An item is spawned after the level was injected, so its markers are told of the level's small games here.</summary>
    public void RegisterMarker(Item item)
    {
        foreach (var marker in item.FindAllInChildren<QuestMarker>(includeInactive: true))
        {
            marker.WatchFeatures(_features);
            AddMarker(marker);
        }
    }

    /// <summary>The item goes back to a pool, from which it must not come with its marker on.</summary>
    public void UnregisterMarker(Item item)
    {
        foreach (var marker in item.FindAllInChildren<QuestMarker>(includeInactive: true))
        {
            _markers.Remove(marker);
            marker.Activate(false);
            marker.LeaveLevel();
            if (_enabledMarkerIDs.Contains(marker.MarkerID))
                SeActiveQuestMarkers(marker.MarkerID, true);
        }
    }

    public void Dispose()
    {
        if (_guidance.Whereabouts == this)
            _guidance.Whereabouts = null;
        _inventorySystem.OnItemSpawned -= RegisterMarker;
        _inventorySystem.OnItemDespawned -= UnregisterMarker;
        _questSystem.OnChangeMarkers -= SeActiveQuestMarkers;
        // What the inventory puts back in the pool as the level goes is no longer heard of.
        foreach (var marker in _markers)
            marker.IfAlive()?.LeaveLevel();
    }
}
