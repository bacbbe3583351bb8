using CodeBase.Flow.UniversalFlowGraph;

namespace CodeBase.Player;

/// <summary>Places the player.</summary>
public interface IPlayerHandler : IGraphContext
{
    /// <summary>Puts their feet there.</summary>
    void SetPlayerPositionAndRotation(Vector3 position, Quaternion rotation);

    /// <summary>Puts their eyes there.</summary>
    void SetPlayerCameraTargetPositionAndRotation(Vector3 position, Quaternion rotation);

    void SetPlayerCameraRotation(Quaternion rotation);

    /// <summary>Turns their view to a point from where their eyes are, standing or crouched.</summary>
    void SetPlayerCameraLookAt(Vector3 point);
}
