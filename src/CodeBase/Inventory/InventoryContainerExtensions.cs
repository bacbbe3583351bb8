/*
 * Registers the inventory's services in two lifetimes: the core ones as single instances, and the
 * system that spawns and tracks a level's items once per scope. That system takes its factory,
 * storage, database and cache from the core, so resolving it needs both registrations.
 */
using CodeBase.Input;
using CodeBase.Input.Listeners;
using CodeBase.Inventory.Configs;
using CodeBase.Inventory.Storage;
using CodeBase.Inventory.Subsystems;
using CodeBase.Inventory.UI;
using Engine.Injection;

namespace CodeBase.Inventory;

public static class InventoryContainerExtensions
{
    public static void RegisterInventoryCore(this ContainerBuilder builder)
    {
        Single<ItemDatabase>();
        Single<InventoryViewProxy>();
        Single<ItemFactory>();
        Single<SelectableItemsHandler>();
        Single<NumberKeys>();
        // The listener type comes on top of the class and its interfaces, which Single registers
        // already.
        Single<InventoryStorage>().As<NumberActionsListener>();
        Single<InventoryWorldDropService>();
        Single<DropInputHandler>();
        Single<InventoryRuntimeCache>();
        Single<BerryShooterHandler>().As<InventoryActionsListener>();
        Single<ThrowableItemHandler>().As<InventoryActionsListener>();
        Single<MeleeItemHandler>().As<InventoryActionsListener>();
        Single<FlashlightHandler>().As<InventoryActionsListener>();

        Registration Single<T>() where T : class => builder.Register<T>(Lifetime.Single).AsSelf().AsInterfaces();
    }

    public static void RegisterInventoryScene(this ContainerBuilder builder) =>
        builder.Register<InventorySystem>(Lifetime.Scoped).AsSelf().AsInterfaces();
}
