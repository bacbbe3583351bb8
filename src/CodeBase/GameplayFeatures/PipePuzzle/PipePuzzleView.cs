/*
 * Draws the puzzle's cells and passes clicks on, while the rules stay with whoever listens to its
 * events. Construct lays out the grid, makes any segments still lacking and paints the first
 * states; SetCells then repaints after each change. One list of segments serves every board, and a
 * segment's place in it is both the cell it shows and the index its click reports. Call
 * SetInteractable after Construct, since it reaches only segments that already exist.
 */
using CodeBase.Utility.UI;
using Engine.Rendering;
using Engine.UI;

namespace CodeBase.GameplayFeatures.PipePuzzle;

/// <summary>The board, one segment to a cell, the first at the bottom left, and a button that turns every piece back.</summary>
public sealed class PipePuzzleView : UiPanel
{
    private readonly List<PipePuzzleSegmentView> _segments = [];

    public event Action<int>? SegmentClicked;

    public event Action? ResetClicked;

    public required UiRect GridRoot { get; init; }

    public Grid? GridLayout { get; init; }

    public Template? SegmentTemplate { get; init; }

    public Button? ResetButton { get; init; }

    public Color DisconnectedInnerColor { get; init; } = Color.White;

    public Color ConnectedInnerColor { get; init; } = new(0.2f, 0.9f, 1f);

    public Sprite? OuterEndSprite { get; init; }

    public Sprite? InnerEndSprite { get; init; }

    public Sprite? OuterStraightSprite { get; init; }

    public Sprite? InnerStraightSprite { get; init; }

    public Sprite? OuterCornerSprite { get; init; }

    public Sprite? InnerCornerSprite { get; init; }

    public Sprite? OuterTeeSprite { get; init; }

    public Sprite? InnerTeeSprite { get; init; }

    public Sprite? OuterCrossSprite { get; init; }

    public Sprite? InnerCrossSprite { get; init; }

    /// <summary>
    /// The arguments go by position and share one type, so a swapped pair would still compile and
    /// show the wrong art.
    /// </summary>
    private PipePuzzleSprites Sprites => new(
        OuterEndSprite,
        InnerEndSprite,
        OuterStraightSprite,
        InnerStraightSprite,
        OuterCornerSprite,
        InnerCornerSprite,
        OuterTeeSprite,
        InnerTeeSprite,
        OuterCrossSprite,
        InnerCrossSprite);

    public void Construct(int columns, int rows, IReadOnlyList<PipePuzzleCellState> cells)
    {
        if (GridLayout is not null)
        {
            GridLayout.Start = GridCorner.BottomLeft;
            GridLayout.Columns = columns;
        }

        // Comes before SetCells, which paints only segments already in the list; 4 columns by 3
        // rows need 12.
        EnsureSegments(columns * rows);
        SetCells(cells, isNew: true);
    }

    /// <param name="isNew">A new board: pieces stand as they are at once, rather than turn there.</param>
    public void SetCells(IReadOnlyList<PipePuzzleCellState> cells, bool isNew = false)
    {
        // Walks the segments, not the cells, so leftovers of a larger board get hidden: with 12
        // segments and 9 cells, 9 to 11 go dark.
        for (var i = 0; i < _segments.Count; i++)
        {
            _segments[i].SceneObject.SetActive(i < cells.Count);
            if (i < cells.Count)
                _segments[i].SetState(cells[i], isNew);
        }
    }

    public void SetInteractable(bool interactable)
    {
        ResetButton?.Interactable = interactable;
        foreach (var segment in _segments)
            segment.SetInteractable(interactable);
    }

    protected override void OnCreated() => ResetButton?.Clicked += ResetClick;

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        ResetButton?.Clicked -= ResetClick;
        foreach (var segment in _segments)
            segment.Clicked -= SegmentClick;
    }

    // Segments are never destroyed: a smaller board hides the rest.
    private void EnsureSegments(int count)
    {
        if (SegmentTemplate is null)
        {
            World.Log.Error($"{nameof(PipePuzzleView)} has no segment template, so it shows no pieces.", this);
            return;
        }

        // Adds only the shortfall, so each segment is subscribed to once, however many boards
        // reuse it.
        while (_segments.Count < count)
        {
            var segment = SegmentTemplate.Instantiate(GridRoot.Transform).Get<PipePuzzleSegmentView>();
            segment.Clicked += SegmentClick;
            _segments.Add(segment);
        }

        // Kept segments are set up again too, with the same index as before.
        for (var i = 0; i < _segments.Count; i++)
            _segments[i].Construct(i, DisconnectedInnerColor, ConnectedInnerColor, Sprites);
    }

    /// <summary>
    /// A named method rather than a lambda, so that OnDestroyed can unsubscribe it.
    /// </summary>
    private void SegmentClick(int index) => SegmentClicked?.Invoke(index);

    private void ResetClick() => ResetClicked?.Invoke();
}
