using CodeBase.Utility.Localization;
using Engine.Audio;
using Engine.Cinematics;
using Engine.Physics;

namespace CodeBase.Player.PlayerComponents;

/// <summary>The camera that the player sees through.</summary>
public interface IMainCamera
{
    Engine.Rendering.Camera Camera { get; }
}

/// <summary>The bob of the player's view, which also times their footsteps.</summary>
public interface ICameraNoise
{
    NoiseChannel Noise { get; }
}

/// <summary>What blends the player's camera to other points of view.</summary>
public interface IPlayerBrain
{
    CameraBrain Brain { get; }
}

/// <summary>Where on the player's body carried objects hang.</summary>
public interface IObjectSocket
{
    Transform SocketTransform { get; }
}

/// <summary>Where in the player's view the held item is.</summary>
public interface IItemPivot
{
    Transform ItemPivot { get; }
}

/// <summary>The player's body and its posture.</summary>
public interface IPlayerLocomotion
{
    CharacterController Controller { get; }

    Transform CameraTarget { get; }

    Transform CharacterTransform { get; }

    PlayerDetectionTarget PlayerDetectionTarget { get; }

    Vector3 PlayerPivotPosition { get; }

    bool IsSitting { get; }

    /// <summary>In metres a second, for the present posture.</summary>
    float Speed { get; }

    void Sit();

    /// <summary>False, and nothing changes, when there is no headroom.</summary>
    bool TryStand();
}

/// <summary>Shows the player to characters' eyes, or hides them.</summary>
public interface IPlayerDetectionTarget
{
    void SetActive(bool active);
}

/// <summary>The player's voice.</summary>
public interface IPlayerMessageSource
{
    AudioSource MessagesSource { get; }

    IReadOnlyList<Phrase> BurningDamagePhrases { get; }
}

/// <summary>Chooses whether clicks aim along the middle of the view or at the free pointer.</summary>
public interface ILockedCursorRaycaster
{
    void SetActiveLockedCursorRaycaster(bool active);
}

/// <summary>What the developers' free flight needs of the player.</summary>
public interface IPlayerFreeFlightAccess
{
    Transform CharacterTransform { get; }

    Transform CameraTarget { get; }

    CharacterController Controller { get; }

    void SetPlayerPositionAndRotation(Vector3 position, Quaternion rotation);
}
