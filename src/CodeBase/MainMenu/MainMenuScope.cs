/*
 * Registers what the menu's scene needs, with MainMenuFlow as the entry point that sets the rest
 * going. The flow receives its load units and constructed services as collections of interfaces,
 * so a service takes part in the start through the interfaces it is registered under.
 */
using CodeBase.Collectibles;
using CodeBase.MainMenu.Preview;
using CodeBase.MainMenu.Selectors;
using CodeBase.MainMenu.Store;
using Engine.Injection;

namespace CodeBase.MainMenu;

/// <summary>The services that live as long as the menu's scene.</summary>
public sealed class MainMenuScope : Scope
{
    public required CollectibleViewerHelper CollectibleViewerHelper { get; init; }

    public required CosmeticPreviewRenderer CosmeticPreviewRenderer { get; init; }

    public required MenuBackdrop MenuBackdrop { get; init; }

    protected override void Configure(ContainerBuilder builder)
    {
        // These three are components set on the scope, so the existing instances are handed over.
        builder.RegisterComponent(CollectibleViewerHelper);
        builder.RegisterComponent(CosmeticPreviewRenderer);
        builder.RegisterComponent(MenuBackdrop);
        // Registered under its interfaces too, as MainMenuFlow knows the controller only as an
        // ILoadUnit and an IConstructed.
        builder.Register<MainMenuController>(Lifetime.Scoped).AsSelf().AsInterfaces();
        builder.Register<MainMenuStoreCoordinator>(Lifetime.Scoped).AsSelf().AsInterfaces();
        builder.Register<CosmeticPreviewService>(Lifetime.Scoped).AsInterfaces();
        builder.Register<SkinSelectorViewProxy>(Lifetime.Scoped).AsSelf().AsInterfaces();
        builder.Register<CosmeticSelectorViewProxy>(Lifetime.Scoped).AsSelf().AsInterfaces();
        builder.Register<CosmeticCatalogService>(Lifetime.Scoped).AsSelf().AsInterfaces();
        builder.Register<CosmeticService>(Lifetime.Scoped).AsSelf().AsInterfaces();
        builder.RegisterEntryPoint<MainMenuFlow>();
    }
}
