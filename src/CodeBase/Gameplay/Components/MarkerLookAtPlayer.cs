using CodeBase.Flow.AutoRegistry;
using CodeBase.Player.PlayerComponents;

namespace CodeBase.Gameplay.Components;

/// <summary>Keeps its object's +Z pointing at the player's camera.</summary>
public sealed class MarkerLookAtPlayer : AutoRegisterBehaviour
{
    private Transform? _player;

    [Inject]
    public void Init(IMainCamera mainCamera) => _player = mainCamera.Camera.Transform;

    protected override void OnLateUpdate()
    {
        if (_player.IsAlive)
            Transform.LookAt(_player.Position);
    }
}
