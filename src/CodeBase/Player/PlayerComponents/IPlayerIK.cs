using CodeBase.IKToolkit;

namespace CodeBase.Player.PlayerComponents;

/// <summary>The player's arms, for a body that has them.</summary>
public interface IPlayerIK
{
    IKCharacter IKCharacter { get; }
}
