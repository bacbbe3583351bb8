using CodeBase.Flow.UniversalFlowGraph.Nodes;
using CodeBase.Gameplay.Components;

namespace CodeBase.Gameplay.Nodes;

/// <summary>Fires when a projectile hits a detector from the front.</summary>
public sealed class RuntimeOnProjectileDetectedNode : ComponentEventNode<ProjectileDetector>
{
    protected override void Subscribe(ProjectileDetector source) => source.OnDetected += Fire;

    protected override void Unsubscribe(ProjectileDetector source) => source.OnDetected -= Fire;

    private void Fire(ProjectileDetector detector) => Continue();
}
