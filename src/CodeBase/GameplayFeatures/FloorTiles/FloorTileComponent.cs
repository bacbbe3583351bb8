using System.Globalization;
using CodeBase.DataStorage;
using CodeBase.Flow.AutoRegistry;
using CodeBase.Gameplay.Levels;
using Engine.Assets;
using Engine.Audio;

namespace CodeBase.GameplayFeatures.FloorTiles;

/// <summary>
/// A set of floor tiles to hold down, each for a while: in an order drawn once as the level loads, where a wrong tile puts them all
/// back, or in any order.
/// </summary>
public sealed class FloorTileComponent : AutoRegisterBehaviour, ICompletableFeature<FloorTileComponent>
{
    private readonly List<FloorTile> _sequence = [];
    private bool _isShuffled;

    public event Action<FloorTileComponent>? OnCompleted;

    public IReadOnlyList<FloorTile?> Tiles { get; init; } = [];

    /// <summary>Seconds that a tile must be held; with none, it is held as soon as it is stepped on, as by one who walks across it.</summary>
    public float RequiredStandTime { get; init; } = 2f;

    /// <summary>How much of the stand time <paramref name="held"/> seconds are, from 0 to 1.</summary>
    public float StandProgress(float held) => RequiredStandTime > 0f ? Maths.Clamp01(held / RequiredStandTime) : 1f;

    /// <summary>Plays from the start whenever a tile is stepped on.</summary>
    public AudioSource? AudioSource { get; init; }

    public FloorTileActivationTarget ActivationTarget { get; init; }

    public bool RequireOrder { get; init; } = true;

    [Authored("requireSpecificHeavyItemPlacement")]
    public bool SpecificHeavyItemPlacement { get; init; }

    /// <summary>
    /// Where the order is published for the level's hints to show: under the first key, the number from 1 of the tile in <see cref="Tiles"/>
    /// that comes first, and so on.
    /// </summary>
    [IdOf("solution", IdRole.Sets)]
    public IReadOnlyList<string> SolutionKeys { get; init; } = [];

    /// <summary>Seconds that every tile flashes its wrong colour when a wrong step puts them back; none when not given.</summary>
    public float WrongFlashTime { get; init; }

    /// <summary>Raised when a wrong tile, or a load taken off its own, puts every tile back, after the wrong tile's own event.</summary>
    public AuthoredEvent ResetEvent { get; init; } = new();

    /// <summary>Raised as each tile of the order but the last is held down long enough, so that a right step is told.</summary>
    public AuthoredEvent StepEvent { get; init; } = new();

    /// <summary>Raised at the completion, before <see cref="OnCompleted"/>.</summary>
    public AuthoredEvent CompletedEvent { get; init; } = new();

    /// <summary>Each load on its own tile: only with loads as the target.</summary>
    public bool RequireSpecificHeavyItemPlacement =>
        ActivationTarget == FloorTileActivationTarget.HeavyCarryItem && SpecificHeavyItemPlacement;

    /// <summary>The order to hold the tiles in, drawn once for the level's life.</summary>
    public IReadOnlyList<FloorTile> Sequence
    {
        get
        {
            if (!_isShuffled)
                Shuffle(World.Random.Split());
            return _sequence;
        }
    }

    public bool IsCompleted { get; private set; }

    /// <summary>The order comes from the level's layout, as a combination does, so that drawing it leaves the keepers' draws alone.</summary>
    [Inject]
    public void Init(LevelLayoutRandom layoutRandom, IRuntimeValueRegistry registry)
    {
        if (!_isShuffled)
            Shuffle(layoutRandom.Random);
        for (var step = 0; step < SolutionKeys.Count && step < _sequence.Count; step++)
        {
            var number = Tiles.ToList().IndexOf(_sequence[step]) + 1;
            registry.SetValue(SolutionKeys[step], new FeatureSolution(SolutionKeys[step], number, number.ToString(CultureInfo.InvariantCulture)));
        }
    }

    public void ResetAll()
    {
        IsCompleted = false;
        foreach (var tile in Tiles)
            tile.IfAlive()?.ResetTile();
    }

    /// <summary>Once only, until the next reset.</summary>
    public void Complete()
    {
        if (IsCompleted)
            return;

        IsCompleted = true;
        CompletedEvent.Invoke();
        OnCompleted?.Invoke(this);
    }

    /// <summary>A wrong step, on <paramref name="wrong"/> or by a load taken off its own: every tile is put back, and shows it.</summary>
    public void Failed(FloorTile? wrong = null)
    {
        if (WrongFlashTime > 0f)
        {
            foreach (var tile in Tiles)
                tile.IfAlive()?.FlashWrong(WrongFlashTime);
        }

        wrong.IfAlive()?.WrongStepEvent.Invoke();
        ResetEvent.Invoke();
    }

    protected override void OnCreated()
    {
        foreach (var tile in Tiles)
            tile.IfAlive()?.OnEnter += PlayStep;
    }

    private void Shuffle(RandomSource random)
    {
        _isShuffled = true;
        _sequence.Clear();
        foreach (var tile in Tiles)
        {
            if (tile is not null)
                _sequence.Add(tile);
        }

        for (var i = 0; i < _sequence.Count; i++)
        {
            var j = random.Range(i, _sequence.Count);
            (_sequence[i], _sequence[j]) = (_sequence[j], _sequence[i]);
        }
    }

    private void PlayStep()
    {
        if (!AudioSource.IsAlive)
            return;

        AudioSource.Stop();
        AudioSource.Play();
    }
}
