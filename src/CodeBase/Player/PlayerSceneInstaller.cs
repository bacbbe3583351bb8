using CodeBase.Flow.Interfaces;
using CodeBase.IKToolkit;
using CodeBase.Player.PlayerComponents;

namespace CodeBase.Player;

/// <summary>Lets the player's arms reach for a level's hand points. Register it after <see cref="IKInstaller"/>.</summary>
public sealed class PlayerSceneInstaller(IPlayerIK playerIK, IKInstaller ikInstaller, IMainCamera camera) : IConstructed
{
    public bool IsConstructed { get; set; }

    public void Construct() => ikInstaller.RegisterIK(playerIK.IKCharacter, camera.Camera);
}
