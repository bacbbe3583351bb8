using Engine.Assets;

namespace CodeBase.Collectibles;

/// <summary>Marks the root of a collectible's model.</summary>
public sealed class CollectibleComponent : SceneComponent
{
    [Authored("id"), ShortForm, IdOf("collectible")]
    public string ID { get; init; } = "";

    public void SetActive(bool active) => SceneObject.SetActive(active);
}
