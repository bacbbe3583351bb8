using CodeBase.Input;
using CodeBase.Input.Mobile;
using CodeBase.Player.PlayerComponents;
using CodeBase.SceneManagement.Scenes;
using Engine.Cinematics;
using Engine.Injection;
using Engine.UI;

namespace CodeBase.Cutscene.Standalone;

/// <summary>A scene that plays one cutscene and moves on. There is no player in it, so it brings a camera brain of its own.</summary>
public sealed class CutsceneScope : Scope, IPlayerBrain, IMobileDeadZone
{
    public required CutsceneStarter CutsceneStarter { get; init; }

    public required CutsceneHud CutsceneHud { get; init; }

    /// <summary>The camera that the player may turn a little.</summary>
    public required VirtualCamera RigCamera { get; init; }

    public required SceneConfig NextSceneConfig { get; init; }

    public required CameraBrain Brain { get; init; }

    UiRect? IMobileDeadZone.ScreenRect => null;

    protected override void Configure(ContainerBuilder builder)
    {
        builder.RegisterInstance(this).As<IPlayerBrain>().As<IMobileDeadZone>();
        builder.RegisterComponent(CutsceneStarter);
        builder.RegisterComponent(CutsceneHud);
        builder.RegisterComponent(RigCamera);
        builder.RegisterInstance(NextSceneConfig);
        builder.Register<InputModeRouter>(Lifetime.Scoped).AsInterfaces();
        builder.Register<CutsceneCamera>(Lifetime.Scoped).AsSelf().AsInterfaces();
        builder.RegisterEntryPoint<CutsceneFlow>();
    }
}
