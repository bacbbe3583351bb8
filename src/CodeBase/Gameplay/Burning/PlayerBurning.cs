/*
 * Runs one burn at a time as a countdown. Ignite starts it, Tick shortens it and repeats
 * complaints at random intervals, and FinishBurning ends it with either OnBurned or
 * OnExtinguished. Listeners get OnStateChanged at the start, on each burning tick and at the end,
 * and read the properties for the values.
 */
using CodeBase.Flow.Interfaces;
using CodeBase.Messages;
using CodeBase.Player.Movement;
using CodeBase.Player.PlayerComponents;
using CodeBase.Settings.Difficulty;
using CodeBase.Utility.Extensions;

namespace CodeBase.Gameplay.Burning;

/// <summary>Burns the player, who complains, until the difficulty's time is up or they reach water.</summary>
public sealed class PlayerBurning(
    IDifficultyService difficultyService,
    IPlayerAirSupply airSupply,
    IPlayerMessageSource messageSource,
    IMessageSystem messageSystem) : IPlayerBurning, ITick
{
    private const float ShortestTime = 0.1f;

    private float _phraseTimer;

    public event Action? OnStateChanged;
    public event Action? OnBurned;
    public event Action? OnExtinguished;

    public float RemainingTime { get; private set; }
    public float Duration { get; private set; }
    public bool IsBurning { get; private set; }

    private DifficultyConfig Difficulty => difficultyService.SelectedDifficulty;

    public void Ignite()
    {
        // Caught again on the way to water, the guest burns on: the meter counts down the one burn to the yell, and never fills again.
        if (IsBurning)
            return;

        // The floor keeps Duration above zero, since the meter divides by it: a configured time of
        // 0 burns for 0.1 seconds.
        RemainingTime = Duration = MathF.Max(Difficulty.BurningTime, ShortestTime);
        _phraseTimer = RandomPhraseInterval();
        IsBurning = true;
        OnStateChanged?.Invoke();
        Complain();
    }

    public void Tick(float deltaTime)
    {
        if (!IsBurning)
            return;

        // Clamping makes the exact comparison with zero below reliable: 0.01 left less a step of
        // 0.02 gives 0, not -0.01.
        RemainingTime = MathF.Max(RemainingTime - deltaTime, 0f);
        if (airSupply.IsInWater || RemainingTime == 0f)
        {
            // Water wins when it is reached in the same tick as the time runs out.
            FinishBurning(burned: !airSupply.IsInWater);
            return;
        }

        _phraseTimer -= deltaTime;
        if (_phraseTimer <= 0f)
        {
            _phraseTimer = RandomPhraseInterval();
            Complain();
        }

        OnStateChanged?.Invoke();
    }

    private void FinishBurning(bool burned)
    {
        (IsBurning, _phraseTimer, RemainingTime) = (false, 0f, 0f);
        // The state is cleared before the events, so listeners already see the burn as over.
        OnStateChanged?.Invoke();
        (burned ? OnBurned : OnExtinguished)?.Invoke();
    }

    private float RandomPhraseInterval()
    {
        // A maximum below the minimum is raised to it: 5 and 3 give a range of 5 to 5.
        var shortest = MathF.Max(Difficulty.BurningPhraseIntervalMin, ShortestTime);
        return World.Current.Random.Range(shortest, MathF.Max(Difficulty.BurningPhraseIntervalMax, shortest));
    }

    private void Complain()
    {
        // A phrase lacking text or a clip is skipped, and the next try waits for the timer.
        if (messageSource.BurningDamagePhrases.RandomItem() is { Text.IsConfigured: true, AudioClip.AudioClip.Id.Length: > 0 } phrase)
            messageSystem.ShowMessage(phrase.Text, phrase.AudioClip, messageSystem.PlayerSource).Forget();
    }
}
