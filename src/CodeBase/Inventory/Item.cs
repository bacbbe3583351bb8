using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Components;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Data;
using Engine.Assets;
using Engine.Physics;

namespace CodeBase.Inventory;

/// <summary>One unit of a catalog item as an object in the world. Its own graph picks it up.</summary>
public class Item : SceneComponent
{
    private (bool IsKinematic, bool UseGravity) _authoredBody;
    private SceneObject? _look;

    /// <summary>It is going back to its pool, to come out as some other unit: whoever remembers it must forget it.</summary>
    public event Action? OnReleased;

    public Transform? VisualRoot { get; init; }

    public RigidBody? Rb { get; init; }

    [Authored("configID"), ShortForm, IdOf("item")]
    public required ItemID Id { get; init; }

    public string ConfigID => Id.ID;

    public UniversalFlowGraphRunner? FlowGraphRunner { get; init; }

    /// <summary>Started by a click on the item's spawn point.</summary>
    [Authored("manualStartFlowComponent")]
    public ManualStartFlowComponent? StartFlowComponent { get; init; }

    public void SetRigidbodyKinematic(bool isKinematic)
    {
        if (!Rb.IsAlive)
            return;

        if (isKinematic)
            (Rb.Velocity, Rb.AngularVelocity) = (Vector3.Zero, Vector3.Zero);
        Rb.IsKinematic = isKinematic;
    }

    public virtual void ResetForPool()
    {
        OnReleased?.Invoke();
        OnReleased = null;
        if (!Rb.IsAlive)
            return;

        (Rb.Velocity, Rb.AngularVelocity) = (Vector3.Zero, Vector3.Zero);
        (Rb.IsKinematic, Rb.UseGravity) = _authoredBody;
    }

    public async Task ApplySkin(IAssetService assets, PrefabId template)
    {
        _look.IfAlive()?.Destroy();
        var look = await assets.InstantiateAsync<Transform>(template, null, DestroyToken);
        look.SetParent(VisualRoot ?? Transform, keepWorldPose: false);
        _look = look.SceneObject;
    }

    protected override void OnCreated()
    {
        if (Rb.IsAlive)
            _authoredBody = (Rb.IsKinematic, Rb.UseGravity);
    }
}
