/*
 * Draws the state given to its Render and Set methods into pooled entries, and turns drags and
 * button clicks into events. BeginInventoryDrag opens a drag, ReceiveDrop may mark it as let go
 * over the ingredient area, and EndInventoryDrag settles it, starting the glide before it raises
 * OnItemDropped. A listener that answers with RenderGrid fills the cell, whose icon stays hidden
 * until OnUpdate ends the glide. OnCreated has to find the required references and set _isValid
 * before rendering has any effect.
 */
using CodeBase.Inventory.Storage;
using CodeBase.Utility.UI;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;

namespace CodeBase.GameplayFeatures.InventoryCrafting;

/// <summary>
/// The crafting panel: the inventory to drag from, four cells to drop into, the station's recipes, the result to be made and the
/// craft, reset and close buttons. It only draws what the system gives it and tells of what the player does.
/// </summary>
public sealed class InventoryCraftingView : UiPanel
{
    private const float GlideTime = 0.22f;

    /// <summary>
    /// Both lists are pools that grow to the largest count asked for and never shrink. Entries past
    /// the current count are reset rather than destroyed, so an index keeps naming the same entry.
    /// </summary>
    private readonly List<InventoryCraftingItemView> _inventoryItems = [];
    private readonly List<InventoryCraftingRecipeView> _recipes = [];
    private InventoryItemData? _draggedItem;
    private InventoryCraftingItemView? _draggedInventoryView;
    private bool _dropInIngredientArea;
    /// <summary>
    /// Set in OnCreated when the required references are present. It is what makes the ! operators
    /// on those properties hold, so code that uses them has to test it first.
    /// </summary>
    private bool _isValid;
    /// <summary>
    /// Index into CraftingCells of the cell being glided to, or -1 when nothing glides.
    /// </summary>
    private int _glideCell = -1;
    private float _glided;
    private Vector2 _glideFrom;
    private float _refusalLeft;

    public event Action<InventoryItemData>? OnItemDropped;

    public event Action? OnCraft;

    public event Action? OnReset;

    public event Action? OnClose;

    [Authored("inventoryContent")]
    public UiRect? InventoryContent { get; init; }

    [Authored("ingredientDropArea")]
    public UiRect? IngredientDropArea { get; init; }

    [Authored("recipesContent")]
    public UiRect? RecipesContent { get; init; }

    [Authored("inventoryItemTemplate")]
    public Template? InventoryItemTemplate { get; init; }

    [Authored("recipeTemplate")]
    public Template? RecipeTemplate { get; init; }

    [Authored("craftingCells")]
    public IReadOnlyList<InventoryCraftingCellView?> CraftingCells { get; init; } = [];

    [Authored("craftButton")]
    public Button? CraftButton { get; init; }

    [Authored("resetButton")]
    public Button? ResetButton { get; init; }

    [Authored("closeButton")]
    public Button? CloseButton { get; init; }

    [Authored("resultPreview")]
    public Image? ResultPreview { get; init; }

    /// <summary>The icon that glides from where an item was let go to the cell that takes it.</summary>
    [Authored("glider")]
    public Image? Glider { get; init; }

    /// <summary>Shown for a while when a craft is refused for want of room.</summary>
    [Authored("refusal")]
    public SceneObject? Refusal { get; init; }

    /// <summary>Shown while the cells hold more than one thing and make nothing together.</summary>
    [Authored("noMatch")]
    public SceneObject? NoMatch { get; init; }

    [Authored("refusalTime")]
    public float RefusalTime { get; init; } = 2.5f;

    [Authored("pickUpSound")]
    public AudioClip? PickUpSound { get; init; }

    [Authored("putBackSound")]
    public AudioClip? PutBackSound { get; init; }

    /// <summary>The entry being dragged, if any.</summary>
    public InventoryCraftingItemView? DraggedEntry => _draggedInventoryView;

    public bool IsGliding => _glideCell >= 0;

    public IReadOnlyList<InventoryCraftingItemView> InventoryEntries => _inventoryItems;

    public override void Hide()
    {
        CancelDrag();
        EndGlide();
        base.Hide();
    }

    /// <summary>Not called by the game: the same as <see cref="EnsureRecipeCount"/>.</summary>
    public void Prepare(int recipeCount) => EnsureRecipeCount(recipeCount);

    public void ResetState()
    {
        if (!_isValid)
            return;

        CancelDrag();
        // Ending a glide can switch the target icon back on, so it comes before the cells are
        // emptied.
        EndGlide();
        foreach (var entry in _inventoryItems)
            entry.ResetState();
        foreach (var cell in CraftingCells)
            cell!.Show(null);
        foreach (var recipe in _recipes)
            recipe.ResetState();
        SetCraftState(false, null);
        HideRefusal();
    }

    public void EnsureRecipeCount(int count)
    {
        // With missing references the loop never runs, so _recipes stays empty and RenderRecipes
        // needs no check of its own.
        while (_isValid && _recipes.Count < count)
        {
            var entry = RecipeTemplate!.Instantiate(RecipesContent!.Transform);
            entry.Name = $"Crafting Recipe {_recipes.Count + 1}";
            entry.SetActive(true);
            _recipes.Add(entry.Get<InventoryCraftingRecipeView>());
        }
    }

    public void EnsureInventoryItemCount(int count)
    {
        while (_isValid && _inventoryItems.Count < count)
        {
            var entry = InventoryItemTemplate!.Instantiate(InventoryContent!.Transform);
            entry.Name = $"Inventory Item {_inventoryItems.Count + 1}";
            _inventoryItems.Add(entry.Get<InventoryCraftingItemView>());
        }
    }

    /// <summary>One entry to each place, in order: a place with nothing left to drag is shown empty and keeps its room.</summary>
    public void RenderInventory(IReadOnlyList<InventoryCraftingItemViewData> items)
    {
        if (!_isValid)
            return;

        // The entries are about to be bound to new data, so a drag in progress is dropped before
        // its entry changes under it.
        CancelDrag();
        EnsureInventoryItemCount(items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].AvailableCount > 0)
                _inventoryItems[i].Construct(items[i], BeginInventoryDrag, Drag, EndInventoryDrag);
            else
                _inventoryItems[i].ShowGap(items[i]);
        }

        for (var i = items.Count; i < _inventoryItems.Count; i++)
            _inventoryItems[i].ResetState();
    }

    public void RenderGrid(IReadOnlyList<InventoryCraftingCellViewData> cells)
    {
        if (!_isValid)
            return;

        for (var i = 0; i < CraftingCells.Count; i++)
            CraftingCells[i]!.Render(i < cells.Count ? cells[i] : default);

        // The cell that an item glides to fills when it lands.
        if (_glideCell >= 0)
        {
            var cell = CraftingCells[_glideCell]!;
            // A cell rendered without a sprite has nothing to reveal, so the glide towards it is
            // dropped at once. Otherwise the icon is held back here and EndGlide switches it on.
            if (cell.Icon.Sprite is null)
                EndGlide();
            else
                cell.Icon.SceneObject.SetActive(false);
        }
    }

    public void RenderRecipes(IReadOnlyList<InventoryCraftingRecipeViewData> recipes)
    {
        EnsureRecipeCount(recipes.Count);
        for (var i = 0; i < _recipes.Count; i++)
        {
            if (i < recipes.Count)
                _recipes[i].Render(recipes[i]);
            else
                _recipes[i].ResetState();
        }
    }

    public void SetCraftState(bool canCraft, Sprite? resultSprite, bool makesNothing = false)
    {
        if (!_isValid)
            return;

        NoMatch?.SetActive(makesNothing);
        CraftButton!.Interactable = canCraft;
        ResultPreview!.Sprite = resultSprite;
        ResultPreview.SceneObject.SetActive(resultSprite is not null);
    }

    /// <summary>Says for a while that the pockets have no room for what would be made.</summary>
    public void ShowRefusal()
    {
        if (Refusal is null)
            return;

        Refusal.SetActive(true);
        _refusalLeft = RefusalTime;
    }

    public void BeginInventoryDrag(InventoryCraftingItemView entry, InventoryCraftingItemViewData data)
    {
        CancelDrag();
        (_draggedInventoryView, _draggedItem, _dropInIngredientArea) = (entry, data.Item, false);
        World.Get<UiSystem>().Play(PickUpSound);
    }

    public void Drag(PointerEvent pointer) => _draggedInventoryView.IfAlive()?.MoveVisual(pointer);

    /// <summary>Told by the card's drop target, before the end of the drag.</summary>
    public void ReceiveDrop(PointerEvent pointer)
    {
        // The drop is only remembered here; EndInventoryDrag acts on it. Without a drag in
        // progress, or outside the area, nothing is marked.
        if (_draggedItem is not null && IngredientDropArea is { } area && area.Contains(pointer.Position))
            _dropInIngredientArea = true;
    }

    public void EndInventoryDrag(InventoryCraftingItemView entry)
    {
        // An entry whose drag was already cancelled, by a render for instance, can still report
        // its end. Only its visual is put back, with no sound and no event.
        if (entry != _draggedInventoryView)
        {
            entry.EndVisualDrag();
            return;
        }

        // What is needed later is copied first, since CancelDrag clears the fields and ends the
        // visual drag, after which the icon may no longer be where the player let it go.
        var (dropped, item) = (_dropInIngredientArea, _draggedItem);
        var (from, sprite) = (entry.Icon.Find<UiRect>()?.ScreenArea.Center ?? default, entry.Data.Sprite);
        CancelDrag();
        if (!dropped || item is not { } ingredient)
        {
            World.Get<UiSystem>().Play(PutBackSound);
            return;
        }

        // The glide has to start before the event. StartGlide looks for the first empty cell, and
        // a listener that renders the grid at once would already have filled it. With _glideCell
        // set, that same RenderGrid also knows which icon to hold back.
        StartGlide(from, sprite);
        OnItemDropped?.Invoke(ingredient);
        // If the cell still has no sprite after the event, the item was not shown there, so the
        // glider is taken away instead of flying to an empty cell.
        if (_glideCell >= 0 && CraftingCells[_glideCell]!.Icon.Sprite is null)
            EndGlide();
    }

    public void CancelDrag()
    {
        _draggedInventoryView.IfAlive()?.EndVisualDrag();
        (_draggedInventoryView, _draggedItem, _dropInIngredientArea) = (null, null, false);
    }

    protected override void OnCreated()
    {
        // There must be exactly four cells, none of them null. Glider, Refusal and NoMatch are not
        // required, because the code that uses them handles null.
        _isValid = InventoryContent is not null && IngredientDropArea is not null && RecipesContent is not null
            && InventoryItemTemplate is not null && RecipeTemplate is not null && CraftingCells is { Count: 4 }
            && CraftingCells.All(cell => cell is not null) && CraftButton is not null && ResetButton is not null
            && CloseButton is not null && ResultPreview is not null;
        if (!_isValid)
        {
            World.Log.Error($"{nameof(InventoryCraftingView)} on '{SceneObject.Path}' has missing template references.", this);
            Enabled = false;
            return;
        }

        CraftButton!.Clicked += Craft;
        ResetButton!.Clicked += Reset;
        CloseButton!.Clicked += Close;
        ResetState();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // The handlers were added only in a valid view; in any other the buttons may be null and
        // there is nothing to remove.
        if (!_isValid)
            return;

        CraftButton!.Clicked -= Craft;
        ResetButton!.Clicked -= Reset;
        CloseButton!.Clicked -= Close;
    }

    protected override void OnUpdate()
    {
        // The subtraction inside the condition runs only while time is left, so HideRefusal is
        // called once, on the frame that reaches zero.
        if (_refusalLeft > 0f && (_refusalLeft -= Time.RealDelta) <= 0f)
            HideRefusal();
        if (_glideCell < 0 || Glider is null)
            return;

        _glided += Time.RealDelta;
        var cell = CraftingCells[_glideCell]!;
        var t = Maths.Clamp01(_glided / GlideTime);
        // Fast at first and slow at the end: after 0.11 of the 0.22 seconds t is 0.5 and eased is
        // 1 - 0.25 = 0.75, three quarters of the way.
        var eased = 1f - ((1f - t) * (1f - t));
        var to = cell.Find<UiRect>()?.ScreenArea.Center ?? _glideFrom;
        var parent = Glider.Transform.Parent!.Find<UiRect>()!;
        // Both ends are screen points, so they are blended there first. The result is then brought
        // into the parent's space and measured from the minimum corner of its area.
        UiRect.Of(Glider.SceneObject).Position = parent.ToLocal(Vector2.Lerp(_glideFrom, to, eased)) - parent.Area.Min;
        if (t >= 1f)
            EndGlide();
    }

    // The first empty cell is the one that the system fills.
    private void StartGlide(Vector2 from, Sprite? sprite)
    {
        // Ending the previous glide shows its cell's icon again. Without this, that filled cell
        // would look empty to the search below, and a second quick drop would aim at it too.
        EndGlide();
        var target = -1;
        for (var i = 0; i < CraftingCells.Count && target < 0; i++)
            target = CraftingCells[i]!.Icon.SceneObject.IsActiveSelf ? -1 : i;
        if (target < 0 || Glider is null || sprite is null)
            return;

        (_glideCell, _glided, _glideFrom) = (target, 0f, from);
        Glider.Sprite = sprite;
        Glider.SceneObject.SetActive(true);
    }

    private void EndGlide()
    {
        // The icon comes back only if its cell holds a sprite, so a glide whose item was not taken
        // leaves the cell looking empty. With no glide running, this only hides the glider.
        if (_glideCell >= 0 && _glideCell < CraftingCells.Count && CraftingCells[_glideCell]!.Icon.Sprite is not null)
            CraftingCells[_glideCell]!.Icon.SceneObject.SetActive(true);
        _glideCell = -1;
        Glider?.SceneObject.SetActive(false);
    }

    private void HideRefusal()
    {
        _refusalLeft = 0f;
        Refusal?.SetActive(false);
    }

    private void Craft() => OnCraft?.Invoke();

    private void Reset() => OnReset?.Invoke();

    private void Close() => OnClose?.Invoke();
}
