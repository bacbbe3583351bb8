/*
 * Runs the objective, guidance and quest systems in a booted test world, while the class itself
 * stands in for the inventory and the analytics. A test writes its moves as words for Play, which
 * turns each one into an inventory change, a focus request or a fact. Inventory moves go out
 * through OnChanged, and facts and focus go straight to the systems. The test then reads the
 * outcome from those systems, from the unlocked hints or from the quest IDs in Reported. Dispose
 * ends the world.
 */
using CodeBase.Ad;
using CodeBase.Analytics;
using CodeBase.DataStorage;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Inventory;
using CodeBase.Inventory.Configs;
using CodeBase.Inventory.Storage;
using CodeBase.Quests;
using CodeBase.Quests.Objectives;
using CodeBase.Quests.UI;
using CodeBase.ResourceManagement;
using Engine.Assets;

namespace CodeBase.Tests.Quests;

/// <summary>The quest services over the catalog <c>Test</c>, with pockets that a test fills by hand.</summary>
internal sealed class QuestStage : IInventoryReadModel, IInventoryChanges, IInventorySystem, IAnalyticsService, IDisposable
{
    /// <summary>
    /// An item that is not in here counts as 0. One that has come back down to 0 stays, so GetItems
    /// still lists it with that amount.
    /// </summary>
    private readonly Dictionary<string, int> _items = [];

    public QuestStage(string yaml)
    {
        Game = new TestWorld(yaml).Boot();
        var catalog = Game.World.Assets.Load<ObjectiveCatalog>("Test");
        // The field and property initializers have run before this body, so the item counts,
        // Values and Reported exist by the time `this` is handed out as inventory and analytics.
        // The later services take the earlier ones, which fixes the order of these lines.
        Objectives = new ObjectiveSystem(new ObjectiveCatalogReference(catalog), Values, this, this);
        Guidance = new ObjectiveGuidanceService(Objectives, new ItemDatabase(Game.Root.Resolve<IAssetService>()));
        View = new QuestViewProxy(Game.Root.Resolve<IAssetService>());
        Quests = new QuestSystem(View, Game.Root.Resolve<IRewardedAdHandler>(), this, Values, Objectives, Guidance);
    }

    public event Action<InventoryChange>? OnChanged;

    public event Action<Item>? OnItemSpawned;

    public event Action<Item>? OnItemDespawned;

    public TestWorld Game { get; }

    public RuntimeValueRegistry Values { get; } = new();

    public ObjectiveSystem Objectives { get; }

    public ObjectiveGuidanceService Guidance { get; }

    public QuestSystem Quests { get; }

    /// <summary>Not loaded until a test loads it, to show the panel.</summary>
    public QuestViewProxy View { get; }

    public List<string> Reported { get; } = [];

    /// <summary>
    /// Each read builds a new resolver, but over the same two systems, so their state is shared
    /// between them.
    /// </summary>
    public UniversalFlowSystemResolver Resolver => new([Objectives, Quests]);

    /// <summary>A catalog of one chain, <c>Main</c>, with the given fields.</summary>
    public static QuestStage Of(string chain) => new($"ObjectiveCatalog Test: Main\nChain Main: {{ {chain} }}");

    /// <summary>
    /// The words are <c>Fact</c>, <c>!Fact</c>, <c>+Item</c>, <c>-Item</c> (put down), <c>*Item</c> (used up), <c>@Chain</c> to focus one,
    /// and <c>~Chain</c> to focus one by a step that serves another way too.
    /// </summary>
    public QuestStage Play(string moves)
    {
        foreach (var move in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Both '-' and '*' take one away and differ only in the reason they give. "+Torch
            // *Torch" raises a change of 1 to a total of 1 as Pickup, then one of -1 to a total of
            // 0 as Consume.
            if (move[0] is '+' or '-' or '*')
                Change(move[1..], move[0] == '+' ? 1 : -1, move[0] == '*' ? InventoryChangeReason.Consume : InventoryChangeReason.Drop);
            else if (move[0] is '@' or '~')
                Objectives.TrySetFocusedChain(new ObjectiveChainId(move[1..]), isSharedStep: move[0] == '~');
            else
                Quests.SetFact(move.TrimStart('!'), move[0] != '!');
        }

        return this;
    }

    /// <summary>Unlocks all the hints that there are now.</summary>
    public string TakeHints()
    {
        List<ObjectiveId> taken = [];
        // Unlocking goes on until the service has none left to give, so the IDs come back in the
        // order of unlocking, and the text is empty if there were none.
        while (Guidance.TryUnlockNext(out var hint))
            taken.Add(hint.Id);
        return string.Join(' ', taken);
    }

    public void Spawn(Item item) => OnItemSpawned?.Invoke(item);

    public void Despawn(Item item) => OnItemDespawned?.Invoke(item);

    public bool HasItem(string itemID) => GetItemCount(itemID) > 0;

    public bool IsHoldingItem => false;

    public bool IsHolding(string itemID) => false;

    public int NumberKeyOf(string itemID) => 0;

    public int GetItemCount(string itemID) => _items.GetValueOrDefault(itemID);

    public IReadOnlyList<InventoryItemAmount> GetItems() => [.. _items.Select(item => new InventoryItemAmount(new(item.Key), item.Value))];

    public void SetActive(bool active, bool keepHeld = false)
    {
    }

    /// <summary>
    /// Only QuestCompletedEvent is expected here: for another type the cast gives null and reading
    /// QuestID throws.
    /// </summary>
    public void SendEvent<T>(in T evt) => Reported.Add((evt as QuestCompletedEvent)!.QuestID);

    public void Dispose() => Game.Dispose();

    /// <summary>
    /// The new total is stored while the arguments are evaluated, so a handler that calls
    /// GetItemCount during the event already sees it. The null-conditional call evaluates them only
    /// when somebody listens.
    /// </summary>
    private void Change(string item, int delta, InventoryChangeReason lost) => OnChanged?.Invoke(new(
        new(item), delta, _items[item] = GetItemCount(item) + delta, delta > 0 ? InventoryChangeReason.Pickup : lost));
}
