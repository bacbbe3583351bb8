using Engine.Injection;

namespace CodeBase.Utility.Injection;

/// <summary>Adds a level's own registrations to its scope.</summary>
public abstract class SceneInstaller : SceneComponent
{
    public abstract void Register(ContainerBuilder builder);

    /// <summary>Fills the references that the author left unset.</summary>
    protected abstract override void OnAuthored();
}

public static class SceneInstallerExtensions
{
    public static void RegisterSceneInstaller(this ContainerBuilder builder, SceneInstaller installer) => installer.Register(builder);
}
