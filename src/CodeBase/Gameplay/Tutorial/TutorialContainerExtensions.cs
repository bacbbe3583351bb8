using CodeBase.Input.Listeners;
using Engine.Injection;

namespace CodeBase.Gameplay.Tutorial;

public static class TutorialContainerExtensions
{
    public static void RegisterTutorial(this ContainerBuilder builder)
    {
        builder.Register<TutorialState>(Lifetime.Scoped).AsInterfaces().AsSelf().As<PauseActionsListener>();
        builder.Register<TutorialSystem>(Lifetime.Scoped).AsInterfaces().AsSelf().As<GameplayActionsListener>();
    }
}
