using Engine.Assets;

namespace CodeBase.Inventory;

/// <summary>Tells an author which look of its item a template is.</summary>
public sealed class ItemSkin : SceneComponent
{
    [ShortForm, IdOf("skin")]
    public string SkinID { get; init; } = "";
}
