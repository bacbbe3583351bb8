/*
 * Registers one shared panel proxy and one message system, under their own types as well as their
 * interfaces, because MessageSystem and the message nodes ask for the concrete classes.
 */
using Engine.Injection;

namespace CodeBase.Messages;

public static class MessagesContainerExtensions
{
    public static void RegisterMessages(this ContainerBuilder builder)
    {
        builder.Register<MessageViewProxy>(Lifetime.Single).AsSelf().AsInterfaces();
        builder.Register<MessageSystem>(Lifetime.Single).AsSelf().AsInterfaces();
    }
}
