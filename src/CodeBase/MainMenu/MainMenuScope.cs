using Engine.Injection;

namespace CodeBase.MainMenu;

/// <summary>The services that live as long as the menu's scene.</summary>
public sealed class MainMenuScope : Scope
{
    protected override void Configure(ContainerBuilder builder)
    {
        builder.Register<MainMenuController>(Lifetime.Scoped).AsSelf().AsInterfaces();
        builder.RegisterEntryPoint<MainMenuFlow>();
    }
}
