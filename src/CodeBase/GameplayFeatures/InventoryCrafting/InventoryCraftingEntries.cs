using System.Globalization;
using Engine.Rendering;
using Engine.UI;

namespace CodeBase.GameplayFeatures.InventoryCrafting;

/// <summary>
/// One item of the inventory on the crafting panel, dragged by mouse or finger. While it is dragged it lets the pointer through to
/// what lies under it, and it goes back where it stood when the drag ends, however it ends.
/// </summary>
public sealed class InventoryCraftingItemView : SceneComponent, IDragReceiver
{
    private Action<InventoryCraftingItemView, InventoryCraftingItemViewData>? _beginDrag;
    private Action<PointerEvent>? _drag;
    private Action<InventoryCraftingItemView>? _endDrag;
    private Transform? _defaultParent;
    private int _defaultSiblingIndex;
    private Vector2 _defaultAnchorMin;
    private Vector2 _defaultAnchorMax;
    private Vector2 _defaultAnchoredPosition;
    private Vector2 _defaultSizeDelta;
    private Vector2 _defaultPivot;
    private Quaternion _defaultLocalRotation;
    private Vector3 _defaultLocalScale;
    private Vector2 _dragOffset;

    [Authored("icon")]
    public required Image Icon { get; init; }

    [Authored("count")]
    public required Label Count { get; init; }

    /// <summary>Whose pointer blocking is switched off during a drag.</summary>
    [Authored("canvasGroup")]
    public required OpacityGroup CanvasGroup { get; init; }

    public InventoryCraftingItemViewData Data { get; private set; }

    public bool IsDragging { get; private set; }

    public void Construct(
        InventoryCraftingItemViewData data,
        Action<InventoryCraftingItemView, InventoryCraftingItemViewData> beginDrag,
        Action<PointerEvent> drag,
        Action<InventoryCraftingItemView> endDrag)
    {
        (Data, _beginDrag, _drag, _endDrag) = (data, beginDrag, drag, endDrag);
        Icon.Sprite = data.Sprite;
        Icon.SceneObject.SetActive(data.Sprite is not null);
        Count.Text = data.AvailableCount >= 2 ? data.AvailableCount.ToString(CultureInfo.InvariantCulture) : "";
        SceneObject.SetActive(true);
    }

    /// <summary>An empty place that keeps its room in the list, with nothing to drag.</summary>
    public void ShowGap(InventoryCraftingItemViewData data) => Empty(data, keepsRoom: true);

    public bool IsGap => SceneObject.IsActiveSelf && _beginDrag is null;

    public void ResetState() => Empty(default, keepsRoom: false);

    private void Empty(InventoryCraftingItemViewData data, bool keepsRoom)
    {
        EndVisualDrag();
        (Data, _beginDrag, _drag, _endDrag) = (data, null, null, null);
        Icon.Sprite = null;
        Icon.SceneObject.SetActive(false);
        Count.Text = "";
        SceneObject.SetActive(keepsRoom);
    }

    public void BeginVisualDrag(Transform dragParent, PointerEvent pointer)
    {
        EndVisualDrag();
        var rect = UiRect.Of(SceneObject);
        (_defaultParent, _defaultSiblingIndex) = (Transform.Parent, Transform.SiblingIndex);
        (_defaultAnchorMin, _defaultAnchorMax, _defaultPivot) = (rect.AnchorMin, rect.AnchorMax, rect.Pivot);
        (_defaultAnchoredPosition, _defaultSizeDelta) = (rect.Position, rect.Size);
        (_defaultLocalRotation, _defaultLocalScale) = (Transform.LocalRotation, Transform.LocalScale);
        // From where the press began: the drag is told only once the pointer has gone some way, and the entry must not jump there.
        _dragOffset = rect.ScreenArea.Center - pointer.PressPosition;
        var size = rect.Area.Size;
        SetRaycastsEnabled(false);
        Transform.SetParent(dragParent, keepWorldPose: true);
        Transform.SiblingIndex = dragParent.Children.Count - 1;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.Size) = (Vector2.Zero, Vector2.Zero, new Vector2(0.5f), size);
        IsDragging = true;
        MoveVisual(pointer);
    }

    /// <summary>The pointer's place, not its travel, so that a drag follows it exactly at any frame rate.</summary>
    public void MoveVisual(PointerEvent pointer)
    {
        if (!IsDragging || Transform.Parent?.Find<UiRect>() is not { } parent)
            return;

        UiRect.Of(SceneObject).Position = parent.ToLocal(pointer.Position + _dragOffset) - parent.Area.Min;
    }

    public void EndVisualDrag()
    {
        SetRaycastsEnabled(true);
        if (!IsDragging)
            return;

        IsDragging = false;
        var rect = UiRect.Of(SceneObject);
        if (_defaultParent.IsAlive)
        {
            Transform.SetParent(_defaultParent, keepWorldPose: false);
            Transform.SiblingIndex = Math.Min(_defaultSiblingIndex, _defaultParent.Children.Count - 1);
        }

        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (_defaultAnchorMin, _defaultAnchorMax, _defaultPivot);
        (rect.Position, rect.Size) = (_defaultAnchoredPosition, _defaultSizeDelta);
        (Transform.LocalRotation, Transform.LocalScale) = (_defaultLocalRotation, _defaultLocalScale);
    }

    public void SetRaycastsEnabled(bool enabled) => CanvasGroup.Blocks = enabled;

    void IDragReceiver.ReceiveDragStart(PointerEvent pointer)
    {
        if (_beginDrag is null)
            return;

        _beginDrag(this, Data);
        BeginVisualDrag(Transform.Root, pointer);
    }

    void IDragReceiver.ReceiveDrag(PointerEvent pointer) => _drag?.Invoke(pointer);

    void IDragReceiver.ReceiveDragEnd(PointerEvent pointer)
    {
        if (_endDrag is null)
            EndVisualDrag();
        else
            _endDrag(this);
    }

    protected override void OnDestroyed() => (_beginDrag, _drag, _endDrag) = (null, null, null);
}

/// <summary>One of the four cells, showing the icon of what it holds.</summary>
public sealed class InventoryCraftingCellView : SceneComponent
{
    [Authored("icon")]
    public required Image Icon { get; init; }

    public void Render(InventoryCraftingCellViewData data) => Show(data.HasItem ? data.Sprite : null);

    internal void Show(Sprite? sprite)
    {
        Icon.Sprite = sprite;
        Icon.SceneObject.SetActive(sprite is not null);
    }
}

/// <summary>A recipe of the station: its result once crafted in this level, a mark until then.</summary>
public sealed class InventoryCraftingRecipeView : SceneComponent
{
    [Authored("unlockedIcon")]
    public required Image UnlockedIcon { get; init; }

    [Authored("lockedIcon")]
    public required Image LockedIcon { get; init; }

    public void Render(InventoryCraftingRecipeViewData data)
    {
        UnlockedIcon.Sprite = data.Sprite;
        UnlockedIcon.SceneObject.SetActive(data.IsUnlocked && data.Sprite is not null);
        LockedIcon.SceneObject.SetActive(!data.IsUnlocked);
        SceneObject.SetActive(true);
    }

    public void ResetState()
    {
        UnlockedIcon.Sprite = null;
        UnlockedIcon.SceneObject.SetActive(false);
        LockedIcon.SceneObject.SetActive(false);
        SceneObject.SetActive(false);
    }
}
