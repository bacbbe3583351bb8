/*
 * Registers the settings services and the settings screen's proxy with the container, one instance
 * of each, mostly under their interfaces so that consumers do not depend on the classes.
 */
using CodeBase.Settings.Audio;
using CodeBase.Settings.Difficulty;
using CodeBase.Settings.UI;
using Engine.Injection;

namespace CodeBase.Settings;

public static class SettingsContainerExtensions
{
    public static void RegisterSettings(this ContainerBuilder builder)
    {
        builder.Register<AudioSettingsService>(Lifetime.Single).AsInterfaces();
        builder.Register<SfxService>(Lifetime.Single).AsInterfaces();
        // Registered as its own class, because SfxService asks for it by that type.
        builder.Register<SfxRuntimeCache>(Lifetime.Single);
        builder.Register<DifficultyService>(Lifetime.Single).AsInterfaces();
        builder.Register<GraphicsService>(Lifetime.Single).AsInterfaces();
        builder.Register<InputSettingsService>(Lifetime.Single).AsInterfaces();
        builder.Register<LanguageService>(Lifetime.Single).AsInterfaces();
        builder.Register<AdminPanelSettingsService>(Lifetime.Single).AsInterfaces();
        builder.Register<SettingsViewViewProxy>(Lifetime.Single).AsInterfaces();
    }
}
