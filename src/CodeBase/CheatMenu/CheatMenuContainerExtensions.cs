/*
 * Registers the panel's service and free flight with one instance per scope, so that commands,
 * ticks and input listeners share the same state.
 */
using CodeBase.Input.Listeners;
using Engine.Injection;

namespace CodeBase.CheatMenu;

public static class CheatMenuContainerExtensions
{
    public static void RegisterCheatMenu(this ContainerBuilder builder)
    {
        builder.Register<CheatService>(Lifetime.Scoped).AsSelf().AsInterfaces();
        builder.Register<CheatFreeFlightService>(Lifetime.Scoped).AsSelf().AsInterfaces();
        // The listener base is a class, which `AsInterfaces` does not cover.
        builder.Register<FreeFlightMovement>(Lifetime.Scoped).AsSelf().AsInterfaces().As<PlayerActionsListener>();
        builder.Register<FreeFlightLook>(Lifetime.Scoped).AsSelf().AsInterfaces().As<LookActionsListener>();
    }
}
