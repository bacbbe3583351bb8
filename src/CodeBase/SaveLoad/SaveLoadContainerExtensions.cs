/*
 * Registers the save service, its serializer and its storage as single instances, so that all
 * callers share the same live records.
 */
using Engine.Injection;

namespace CodeBase.SaveLoad;

public static class SaveLoadContainerExtensions
{
    public static void RegisterSaveLoad(this ContainerBuilder builder)
    {
        builder.Register<JsonSerializer>(Lifetime.Single).AsInterfaces();
        builder.Register<PreferencesDataStorage>(Lifetime.Single).AsInterfaces();
        builder.Register<SaveLoadService>(Lifetime.Single).AsInterfaces();
    }
}
