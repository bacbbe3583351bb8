using CodeBase.Flow.Interfaces;
using CodeBase.Flow.UniversalFlowGraph;

namespace CodeBase.GameplayFeatures.FloorTiles;

/// <summary>
/// Plays one set of floor tiles at a time. In order, the tile whose turn it is must be held for the stand time, and holding down any
/// other unsolved tile meanwhile puts them all back; in any order, each tile keeps its own time.
/// </summary>
public sealed class TileSequenceSystem : IFeatureSystem<FloorTileComponent>, ITick, IGraphContext
{
    private readonly Dictionary<FloorTile, float> _tileTimers = [];
    private FloorTileComponent? _component;
    private int _currentIndex;
    private float _timer;
    private bool _isFailing;

    public FloorTileComponent? Component => _component.IfAlive();

    /// <summary>How many tiles of the order are solved.</summary>
    public int CurrentIndex => _currentIndex;

    public void Start(FloorTileComponent component)
    {
        (_component, _isFailing) = (component, false);
        ResetSequence();
    }

    /// <summary>Puts the tiles back and lets them be. With nothing started, nothing happens.</summary>
    public void Stop()
    {
        Component?.ResetAll();
        _tileTimers.Clear();
        _component = null;
    }

    public void Tick(float deltaTime)
    {
        if (Component is not { IsCompleted: false } component)
            return;

        if (component.RequireOrder)
            OrderedStep(component, deltaTime);
        else
            UnorderedStep(component, deltaTime);
    }

    private void ResetSequence()
    {
        (_currentIndex, _timer) = (0, 0f);
        _tileTimers.Clear();
        Component?.ResetAll();
    }

    /// <summary>Puts the tiles back in every frame that a wrong one is held, but tells of it only as the wrong step is made.</summary>
    private void Fail(FloorTileComponent component, FloorTile? wrong = null)
    {
        ResetSequence();
        if (!_isFailing)
            component.Failed(wrong);
        _isFailing = true;
    }

    private void OrderedStep(FloorTileComponent component, float deltaTime)
    {
        var sequence = component.Sequence;
        if (_currentIndex >= sequence.Count)
            return;

        var specific = component.RequireSpecificHeavyItemPlacement;
        if (specific)
        {
            for (var i = 0; i < _currentIndex; i++)
            {
                if (sequence[i].IfAlive() is { } passed && !passed.TryGetHeavyItem(specific: true, out _))
                {
                    Fail(component);
                    return;
                }
            }
        }

        // By index, as in every step: going through the list as an enumerable would make garbage in every frame.
        var (expected, tiles) = (sequence[_currentIndex], component.Tiles);
        for (var i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            if (tile.IsAlive && tile != expected && !tile.IsSolved && tile.HasActiveTarget(component.ActivationTarget))
            {
                Fail(component, tile);
                return;
            }
        }

        _isFailing = false;
        if (!expected.IsAlive || !expected.HasRequiredTarget(component.ActivationTarget, specific))
        {
            _timer = 0f;
            expected.IfAlive()?.SetProgress(0f);
            return;
        }

        _timer += deltaTime;
        expected.SetProgress(component.StandProgress(_timer));
        if (_timer < component.RequiredStandTime)
            return;

        expected.SetProgress(1f);
        (_currentIndex, _timer) = (_currentIndex + 1, 0f);
        if (_currentIndex >= sequence.Count)
            component.Complete();
        else
            component.StepEvent.Invoke();
    }

    private void UnorderedStep(FloorTileComponent component, float deltaTime)
    {
        var specific = component.RequireSpecificHeavyItemPlacement;
        var (allSolved, seen, tiles) = (true, false, component.Tiles);
        for (var i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            if (!tile.IsAlive)
                continue;

            seen = true;
            if (tile.IsSolved)
            {
                if (specific && !tile.TryGetHeavyItem(specific: true, out _))
                {
                    Unhold(tile);
                    allSolved = false;
                }

                continue;
            }

            if (!tile.HasRequiredTarget(component.ActivationTarget, specific))
            {
                Unhold(tile);
                allSolved = false;
                continue;
            }

            var timer = _tileTimers.GetValueOrDefault(tile) + deltaTime;
            _tileTimers[tile] = timer;
            tile.SetProgress(component.StandProgress(timer));
            if (timer >= component.RequiredStandTime)
                tile.SetProgress(1f);
            else
                allSolved = false;
        }

        if (seen && allSolved)
            component.Complete();
    }

    private void Unhold(FloorTile tile)
    {
        _tileTimers.Remove(tile);
        tile.SetProgress(0f);
    }
}
