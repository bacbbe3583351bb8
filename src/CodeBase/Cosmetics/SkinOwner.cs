using CodeBase.Flow.AutoRegistry;
using CodeBase.ResourceManagement.Data;
using Engine.Assets;

namespace CodeBase.Cosmetics;

/// <summary>Something in a scene that wears one of several looks.</summary>
public abstract class SkinOwner : AutoRegisterBehaviour
{
    /// <summary>The player's choice is stored under it, so owners that share it dress alike.</summary>
    public required string OwnerId { get; init; }

    public required ConfigId SkinConfigId { get; init; }

    [IdOf("skin")]
    public string DefaultVariantId { get; init; } = SkinConfig.DefaultLook;

    /// <summary>What the worn look hangs under; this object, unless authored.</summary>
    public Transform? SkinRoot { get; init; }

    /// <summary>The worn look. Authored, it is the one placed in the scene.</summary>
    [Authored]
    public SceneObject? CurrentInstance { get; set; }

    /// <summary>Puts on a freshly made variant, which is the owner's from then on.</summary>
    public abstract Task ApplyVariant(SkinVariant? variant, CancellationToken cancellationToken);

    /// <summary>Exchanges the worn look. The new one keeps the local pose of its template.</summary>
    protected void Wear(SkinVariant variant)
    {
        // Destruction waits for the end of the frame, and until then a search for bones would find the old ones.
        if (CurrentInstance.IsAlive)
        {
            CurrentInstance.Transform.SetParent(null);
            CurrentInstance.SetActive(false);
            CurrentInstance.Destroy();
        }

        CurrentInstance = variant.SceneObject;
        variant.Transform.SetParent(SkinRoot ?? Transform, keepWorldPose: false);
    }

    /// <summary>Exchanges the worn look, and sets the new one squarely on the root.</summary>
    protected void WearAligned(SkinVariant variant)
    {
        Wear(variant);
        variant.Transform.SetLocalPose(Vector3.Zero, Quaternion.Identity);
        variant.Transform.LocalScale = Vector3.One;
    }

    /// <summary>The variant as a character's body. One of another kind is reported.</summary>
    protected NpcSkinVariant? AsBody(SkinVariant? variant)
    {
        if (variant.IsAlive && variant is not NpcSkinVariant)
            World.Log.Error("SkinVariant is not NpcSkinVariant", this);
        return variant.IfAlive() as NpcSkinVariant;
    }
}
