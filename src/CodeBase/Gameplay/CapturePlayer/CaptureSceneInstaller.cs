/*
 * Registers the level's caught handler, if it has one, and a scoped CapturePlayerState.
 */
using CodeBase.Input.Listeners;
using CodeBase.Utility.Injection;
using Engine.Injection;

namespace CodeBase.Gameplay.CapturePlayer;

/// <summary>Makes a level one in which the player can be caught.</summary>
public sealed class CaptureSceneInstaller : SceneInstaller
{
    [Authored]
    public OnPlayerCaughtHandler? OnPlayerCaughtHandler { get; set; }

    public override void Register(ContainerBuilder builder)
    {
        if (OnPlayerCaughtHandler.IsAlive)
            builder.RegisterComponent(OnPlayerCaughtHandler);
        // PauseActionsListener is named separately because it is a base class, which AsInterfaces
        // does not cover.
        builder.Register<CapturePlayerState>(Lifetime.Scoped).AsInterfaces().AsSelf().As<PauseActionsListener>();
    }

    /// <summary>
    /// An assigned handler is kept; otherwise the hierarchy is searched from its root, inactive
    /// objects too.
    /// </summary>
    protected override void OnAuthored() =>
        OnPlayerCaughtHandler ??= Transform.Root.FindInChildren<OnPlayerCaughtHandler>(includeInactive: true);
}
