/*
 * Switches the objects in CraftingItems on in OnStart and off in OnEnd; OnCreated runs OnEnd too,
 * so that they are hidden until the first start.
 */
namespace CodeBase.GameplayFeatures.Crafting;

/// <summary>Shows its things only while its station's game is played.</summary>
public sealed class SimpleActivateHandler : BaseHandler
{
    public IReadOnlyList<SceneObject?> CraftingItems { get; init; } = [];

    public override void OnStart() => SetItemsActive(true);

    public override void OnEnd() => SetItemsActive(false);

    public void SetItemsActive(bool active)
    {
        foreach (var item in CraftingItems)
            item.IfAlive()?.SetActive(active);
    }

    protected override void OnCreated() => OnEnd();
}
