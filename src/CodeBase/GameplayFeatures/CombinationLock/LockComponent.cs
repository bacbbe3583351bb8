using System.Diagnostics.CodeAnalysis;
using CodeBase.DataStorage;
using CodeBase.Flow.AutoRegistry;
using CodeBase.Gameplay.Levels;
using Engine.Assets;
using Engine.Audio;

namespace CodeBase.GameplayFeatures.CombinationLock;

/// <summary>
/// A lock of clickable parts with one combination for the whole run, kept in the runtime values under <see cref="Key"/> so that the lock
/// keeps it when its level is loaded again, and published there as the answer for the hints about the house. It has no system: graphs
/// start and end it, inside a modal feature if they want one.
/// </summary>
public abstract class LockComponent : AutoRegisterBehaviour, ICompletableFeature<LockComponent>
{
    private static readonly IReadOnlyList<LockPart?> EmptyLockParts = [];

    private Password? _password;
    private bool _isInitialized;

    public event Action<LockComponent>? OnCompleted;

    public PasswordSource PasswordSource { get; init; }

    /// <summary>The combinations to choose from with <see cref="PasswordSource.Predefined"/>.</summary>
    public IReadOnlyList<Password?>? Passwords { get; init; } = [];

    public int RandomPasswordLength { get; init; } = 4;

    /// <summary>Only the parts listed here are connected; a mechanical lock's wheels stand in the order of the combination.</summary>
    [Authored("lockParts")]
    public IReadOnlyList<LockPart?>? ListedParts { get; init; } = [];

    [IdOf("solution", IdRole.Declares)]
    public string Key { get; init; } = "";

    public AudioClip? InteractionSound { get; init; }

    public AudioSource? AudioSource { get; init; }

    public IReadOnlyList<LockPart?> LockParts => ListedParts ?? EmptyLockParts;

    public Password? Password => _password;

    public int PasswordLength => _password?.Length ?? 0;

    /// <summary>The combination as the keys would type it; empty until it is resolved.</summary>
    public string PasswordString { get; set; } = "";

    /// <summary>The draws of the level's layout, which a combination and the wheels' first positions come from; set by the injection.</summary>
    protected RandomSource? LayoutRandom { get; private set; }

    [Inject]
    public void Init(IRuntimeValueRegistry registry, LevelLayoutRandom layoutRandom)
    {
        LayoutRandom = layoutRandom.Random;
        ConnectParts();
        if (!TryResolvePassword(registry, layoutRandom.Random, out var password))
            return;

        _password = password;
        PasswordString = password.Text;
        registry.SetValue(Key, password.ToFeatureSolution(Key));
        OnInit();
        _isInitialized = true;
    }

    /// <summary>A lock whose combination could not be resolved stays shut to every start.</summary>
    public void StartLock()
    {
        if (!_isInitialized)
            return;

        SetPartsActive(true);
        OnStartLock();
    }

    public void EndLock()
    {
        SetPartsActive(false);
        OnEndLock();
    }

    public void Complete() => OnCompleted?.Invoke(this);

    public void LockPartInteracted(LockPart part, int value)
    {
        if (part.SoundsOnClick && InteractionSound.IsAlive && AudioSource.IsAlive)
            AudioSource.PlayOneShot(InteractionSound);
        HandleInteraction(part, value);
    }

    protected abstract void HandleInteraction(LockPart part, int value);

    protected virtual void OnInit()
    {
    }

    protected virtual void OnStartLock()
    {
    }

    protected virtual void OnEndLock()
    {
    }

    protected override void OnDestroyed()
    {
        foreach (var part in LockParts)
            part.IfAlive()?.OnInteracted -= LockPartInteracted;
    }

    // Off first, so that a second injection never connects a part twice.
    private void ConnectParts()
    {
        foreach (var part in LockParts)
        {
            if (part.IfAlive() is not { } connected)
            {
                World.Log.Warning($"LockComponent on {Name} lists a lock part that is missing.", this);
                continue;
            }

            connected.SetActive(false);
            connected.OnInteracted -= LockPartInteracted;
            connected.OnInteracted += LockPartInteracted;
        }
    }

    private void SetPartsActive(bool active)
    {
        foreach (var part in LockParts)
            part.IfAlive()?.SetActive(active);
    }

    private bool TryResolvePassword(IRuntimeValueRegistry registry, RandomSource random, [NotNullWhen(true)] out Password? password)
    {
        if (registry.TryGetValue<List<int>>(Key, out var saved) && saved is not null)
        {
            if (FindSavedPassword(saved) is { } found)
            {
                password = found;
                return true;
            }

            World.Log.Warning($"LockComponent on {Name} has no password matching saved value.", this);
        }

        password = PasswordSource == PasswordSource.Random ? GenerateRandomPassword(random) : SelectPredefinedPassword(random);
        if (password is null)
            return false;

        registry.SetValue(Key, password.ToCombinationList());
        return true;
    }

    private Password? FindSavedPassword(List<int> saved)
    {
        if (PasswordSource != PasswordSource.Random)
            return Passwords?.FirstOrDefault(password => password?.Matches(saved) == true);

        return RandomPasswordLength > 0 && saved.Count == RandomPasswordLength && saved.TrueForAll(digit => digit is >= 0 and <= 9)
            ? new Password(saved)
            : null;
    }

    private Password? GenerateRandomPassword(RandomSource random)
    {
        if (RandomPasswordLength <= 0)
        {
            World.Log.Error($"LockComponent on {Name} has invalid random password length.", this);
            return null;
        }

        var digits = new int[RandomPasswordLength];
        for (var i = 0; i < digits.Length; i++)
            digits[i] = random.Range(0, 10);
        return new Password(digits);
    }

    // From a random start, passing over empty entries to the next and round to the first.
    private Password? SelectPredefinedPassword(RandomSource random)
    {
        if (Passwords is not { Count: > 0 } passwords)
        {
            World.Log.Error($"LockComponent on {Name} has no passwords.", this);
            return null;
        }

        var start = random.Range(0, passwords.Count);
        for (var i = 0; i < passwords.Count; i++)
        {
            if (passwords[(start + i) % passwords.Count] is { Length: > 0 } password)
                return password;
        }

        World.Log.Error($"LockComponent on {Name} has no valid passwords.", this);
        return null;
    }
}
