/*
 * Registers the conversation's view proxy, system and state together, because the state is built
 * on the system and the system on the proxy.
 */
using CodeBase.Input.Listeners;
using Engine.Injection;

namespace CodeBase.Dialog;

public static class DialogContainerExtensions
{
    public static void RegisterDialogue(this ContainerBuilder builder)
    {
        builder.Register<DialogViewProxy>(Lifetime.Single).AsSelf().AsInterfaces();
        builder.Register<DialogSystem>(Lifetime.Single).AsSelf().AsInterfaces();
        builder.Register<DialogState>(Lifetime.Single).AsInterfaces().As<PauseActionsListener>();
    }
}
