using Engine.Injection;

namespace CodeBase.Gameplay.Tasks;

public static class PlayerTasksContainerExtensions
{
    public static void RegisterPlayerTasks(this ContainerBuilder builder) =>
        builder.Register<PlayerTaskViewProxy>(Lifetime.Single).AsSelf().AsInterfaces();
}
