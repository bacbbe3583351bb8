using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;

namespace CodeBase.GameplayFeatures.PipePuzzle;

/// <summary>
/// Plays a pipe puzzle on its panel: a click turns a piece, and the puzzle is won once water can run from start to finish. The joined
/// board is held up a moment before the win is told; a feature left or a stop in that moment tells it at once, so that the board never
/// outlasts its feature and the win is never lost. A puzzle put away in that moment ends the hold without a win, so that nothing of it
/// reaches a game started after it.
/// </summary>
public sealed class PipePuzzleSystem(IAssetService assetService, FeatureService featureService)
    : ILoadUnit, IGraphContext, IFeatureSystem<PipePuzzleComponent>, IGamePanel<PipePuzzleView, PipePuzzleComponent>
{
    private PipePuzzleView? _view;
    private PipePuzzleComponent? _component;
    private Routine? _hold;

    public bool IsLoaded { get; set; }

    /// <summary>The board of the game that runs, or of the last one.</summary>
    public PipePuzzleBoard Board { get; } = new();

    /// <summary>Null when none runs, as after a win.</summary>
    public PipePuzzleComponent? Component => _component.IfAlive();

    public async Task LoadAsync(CancellationToken cancellationToken) => _view = await this.LoadPanelAsync(assetService, cancellationToken);

    public void Start(PipePuzzleComponent component)
    {
        Stop();
        _component = component;
        if (_view is null || !component.IsAlive)
            return;

        component.ResetState();
        Board.Generate(component);
        _view.SegmentClicked += RotateSegment;
        _view.ResetClicked += ResetPuzzle;
        _view.Construct(Board.Columns, Board.Rows, Board.CellStates);
        _view.SetInteractable(true);
        _view.Show();
        component.Generated();
    }

    /// <summary>Leaves the component as it is, won or not; a joined board that is being held up is won now.</summary>
    public void Stop()
    {
        if (_hold is { IsRunning: true })
        {
            if (Component is { } joined)
            {
                EndHold(joined);
                return;
            }

            DropHold();
        }

        if (_view.IsAlive)
        {
            _view.SegmentClicked -= RotateSegment;
            _view.ResetClicked -= ResetPuzzle;
            _view.Hide();
        }

        _component = null;
    }

    /// <summary>A click on a cell. The start, the finish and a won board do not turn.</summary>
    public void RotateSegment(int index)
    {
        if (Component is not { IsCompleted: false } component || !Board.Rotate(index))
            return;

        component.Rotated();
        _view?.SetCells(Board.CellStates);
        if (Board.IsFinishConnected)
            Complete(component);
    }

    /// <summary>The same board as it began, not a new one.</summary>
    public void ResetPuzzle()
    {
        if (Component is not { IsCompleted: false } component)
            return;

        Board.Reset();
        component.ResetPuzzle();
        _view?.SetCells(Board.CellStates);
    }

    private void Complete(PipePuzzleComponent component)
    {
        component.Join();
        if (_view.IsAlive)
        {
            _view.SegmentClicked -= RotateSegment;
            _view.ResetClicked -= ResetPuzzle;
            _view.SetInteractable(false);
        }

        _hold = component.SolvedHold > 0f && _view.IsAlive ? _view.StartRoutine(token => Hold(component, token)) : null;
        if (_hold is { IsRunning: true })
            featureService.OnChangeState += LeaveHold;
        else
            Win(component);
    }

    private async Task Hold(PipePuzzleComponent component, CancellationToken token)
    {
        var clock = World.Current.Clock;
        var due = clock.Now + component.SolvedHold;
        await Wait.Until(() => clock.Now >= due || !component.IsAlive, token);
        if (component.IsAlive)
        {
            EndHold(component);
        }
        else
        {
            DropHold();
            Stop();
        }
    }

    // Esc or the pause action in the held moment: the win comes before the feature is left, so that it ends completed.
    private void LeaveHold(bool isActive)
    {
        if (!isActive && Component is { } joined)
            EndHold(joined);
    }

    private void EndHold(PipePuzzleComponent component)
    {
        DropHold();
        Win(component);
    }

    private void DropHold()
    {
        featureService.OnChangeState -= LeaveHold;
        var hold = _hold;
        _hold = null;
        hold?.Stop();
    }

    // The pipes are joined already, by the click that joined them.
    private void Win(PipePuzzleComponent component)
    {
        _component = null;
        _view.IfAlive()?.Hide();
        component.TellWon();
    }
}
