/*
 * Registers the player's services in the container, each as a single instance, so that the
 * consumers of its different interfaces share the same state.
 */
using CodeBase.Input.Listeners;
using CodeBase.Player.Camera;
using CodeBase.Player.Carry;
using CodeBase.Player.Factory;
using CodeBase.Player.Movement;
using Engine.Injection;

namespace CodeBase.Player;

public static class PlayerContainerExtensions
{
    public static void RegisterPlayer(this ContainerBuilder builder)
    {
        builder.Register<CameraLook>(Lifetime.Single).AsSelf().AsInterfaces().As<LookActionsListener>();
        // PlayerActionsListener is a base class and not an interface, so it is named in addition
        // to AsInterfaces.
        builder.Register<PlayerMovement>(Lifetime.Single).AsSelf().AsInterfaces().As<PlayerActionsListener>();
        builder.Register<PlayerAirSupply>(Lifetime.Single).AsSelf().AsInterfaces();
        builder.Register<PlayerCarryService>(Lifetime.Single).AsSelf().AsInterfaces();
        // PlayerHandler asks for the concrete factory, which needs AsSelf.
        builder.Register<PlayerFactory>(Lifetime.Single).AsSelf().AsInterfaces();
        builder.Register<PlayerHandler>(Lifetime.Single).AsInterfaces();
    }
}
