namespace CodeBase.Inventory;

/// <summary>Tells an author which look of its item a template is.</summary>
public sealed class ItemSkin : SceneComponent
{
    [ShortForm]
    public string SkinID { get; init; } = "";
}
