/*
 * Holds the NPCs and scale targets found in the registry and passes group-wide orders on to those
 * still alive. Construct initializes each NPC with the shared services, subscribes to its events
 * and then tells it of its group; Tick drives them afterwards. Their separate events are relayed
 * as the roster's own, so listeners need not know the single NPCs. Detach reverses this for
 * components that leave and refreshes the groups of the rest.
 */
using CodeBase.Ai.Components;
using CodeBase.Ai.Node;
using CodeBase.Flow.AutoRegistry;
using CodeBase.Flow.Interfaces;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Interactive;
using CodeBase.Messages;
using CodeBase.NoiseSystem;
using CodeBase.Player.PlayerComponents;
using CodeBase.Settings.Difficulty;

namespace CodeBase.Ai;

/// <summary>The roster of a level's NPCs: the way the rest of the game reaches them as a group.</summary>
public sealed class NpcHandler(
    RuntimeComponentsRegistry registry,
    IDifficultyService difficultyService,
    IPlayerLocomotion playerLocomotion,
    IMessageSystem messageSystem,
    INoiseEventsSystem noiseEventsSystem,
    PlayerDetectionHandler playerDetectionHandler) : IConstructed, ITick, IRuntimeComponentsHandler, IGraphContext
{
    /// <summary>
    /// A list of its own, so that Detach can take entries out of it.
    /// </summary>
    private readonly List<Npc> _npcs = [.. registry.Get<Npc>()];
    private readonly List<INpcScaleTarget> _scaleTargets = [.. registry.Get<INpcScaleTarget>()];

    public event Action<Npc>? OnPlayerCaught;

    public event Action? OnAnyNpcBecameAggressive;

    /// <summary>Destroyed ones stay listed.</summary>
    public IReadOnlyList<Npc> Npc => _npcs;

    public bool IsConstructed { get; set; }

    /// <summary>A keeper who would see the player get into a hiding place now, if any.</summary>
    public HidingWitness? WitnessOfHiding =>
        _npcs.Select(static npc => npc.IfAlive()?.Find<HidingWitness>()).FirstOrDefault(static witness => witness?.SeesPlayerHide == true);

    /// <summary>As last switched.</summary>
    public bool IsActive { get; private set; }

    /// <summary>A keeper on the way through <paramref name="door"/>, who would open it again as soon as it was shut, if any.</summary>
    public Npc? ThroughDoor(DoorComponent door)
    {
        // The first match in roster order wins, and an NPC without a DoorDetector among its
        // children is passed over.
        for (var i = 0; i < _npcs.Count; i++)
        {
            if (_npcs[i].IfAlive()?.FindInChildren<DoorDetector>() is { } detector && detector.Holds(door))
                return _npcs[i];
        }

        return null;
    }

    public int Order => 100;

    /// <summary>
    /// Copied into a new list, so that a loop over it still holds if switching or initializing an
    /// NPC changes the roster.
    /// </summary>
    private IEnumerable<Npc> Living => [.. _npcs.Where(npc => npc.IsAlive)];

    /// <summary>
    /// The interface says nothing of lifetime, so each target is viewed as an EngineObject to ask
    /// whether it still exists.
    /// </summary>
    private IEnumerable<INpcScaleTarget> LivingScaleTargets => _scaleTargets.Where(target => (target as EngineObject).IsAlive);

    public void Construct()
    {
        foreach (var npc in Living)
            Initialize(npc);
        // Comes after the loop, so that every living NPC is initialized before any is given its
        // group.
        RefreshGroups();
    }

    public void Tick(float deltaTime)
    {
        // Goes by index, since a foreach would throw if an NPC were detached during its own tick.
        for (var i = 0; i < _npcs.Count; i++)
            _npcs[i].IfAlive()?.Tick(deltaTime);
    }

    public void StartNpc() => SetActiveNpc(true);

    public void SetActiveNpc(bool active)
    {
        // Set before the NPCs are switched, so anything that reads it in response already gets the
        // new value.
        IsActive = active;
        foreach (var npc in Living)
        {
            if (active)
                npc.EnableAgent();
            else
                npc.DisableAgent();
        }
    }

    /// <summary>
    /// Switches the scene objects only; IsActive keeps its value.
    /// </summary>
    public void SetVisibleNpc(bool visible)
    {
        foreach (var npc in Living)
            npc.SceneObject.SetActive(visible);
    }

    public void SetBodyScale(float value)
    {
        foreach (var target in LivingScaleTargets)
            target.SetBodyScale(value);
    }

    public void SetHeadScale(float value)
    {
        foreach (var target in LivingScaleTargets)
            target.SetHeadScale(value);
    }

    public void Detach(RuntimeComponentsChange change)
    {
        foreach (var npc in change.Get<Npc>().Where(npc => npc.IsAlive))
        {
            // Unsubscribed before it is disabled, so that nothing raised while it shuts down is
            // relayed to the game.
            Unsubscribe(npc);
            npc.DisableAgent();
            _npcs.Remove(npc);
        }

        // Scale targets are listed apart from the NPCs and need not be NPCs, so they are removed
        // separately.
        _scaleTargets.RemoveAll(change.Get<INpcScaleTarget>().Contains);
        // Those who stay are given the group again, now without the ones that left.
        RefreshGroups();
    }

    private void Initialize(Npc npc)
    {
        // Removing a handler that is not there does nothing, so this is harmless the first time
        // and keeps a repeated call from relaying each event twice.
        Unsubscribe(npc);
        npc.Initialize(
            playerLocomotion,
            difficultyService.SelectedDifficulty,
            messageSystem,
            playerDetectionHandler,
            noiseEventsSystem,
            isSingle: _npcs.Count == 1);
        npc.OnBecameAggressive += RelayAggression;
        npc.Detector?.OnPlayerCaught += RelayCatch;
    }

    private void Unsubscribe(Npc npc)
    {
        npc.OnBecameAggressive -= RelayAggression;
        npc.Detector?.OnPlayerCaught -= RelayCatch;
    }

    /// <summary>
    /// Each NPC is handed the roster's list itself, which includes that NPC and any destroyed ones
    /// still listed.
    /// </summary>
    private void RefreshGroups()
    {
        foreach (var npc in Living)
            npc.SetNpcGroup(_npcs);
    }

    private void RelayAggression() => OnAnyNpcBecameAggressive?.Invoke();

    private void RelayCatch(Npc npc) => OnPlayerCaught?.Invoke(npc);
}
