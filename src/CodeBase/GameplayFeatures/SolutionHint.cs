using CodeBase.DataStorage;
using CodeBase.Flow.AutoRegistry;
using Engine.Assets;

namespace CodeBase.GameplayFeatures;

/// <summary>
/// Shows, in its own way, the answer published under <see cref="SolutionKey"/>: once with what is there when the scene is ready, and at
/// every later publication.
/// </summary>
public abstract class SolutionHint : AutoRegisterBehaviour
{
    private IRuntimeValueRegistry? _registry;
    private string? _subscribedKey;

    [Authored("solutionKey"), IdOf("solution", IdRole.Reads)]
    public string SolutionKey { get; init; } = "";

    [Inject]
    public void Init(IRuntimeValueRegistry registry)
    {
        Unsubscribe();
        _registry = registry;
        if (string.IsNullOrEmpty(SolutionKey))
            World.Log.Warning($"{GetType().Name} on {Name} has no solutionKey, so it shows nothing.", this);
        else if (Fault is { } fault)
            World.Log.Warning($"{GetType().Name} on {Name} {fault}", this);
        Subscribe();
    }

    public abstract void Apply(FeatureSolution solution);

    /// <summary>What is wrong with what it shows the answer by, if anything, as the end of a sentence about it.</summary>
    protected virtual string? Fault => null;

    protected override void OnDestroyed() => Unsubscribe();

    private void Subscribe()
    {
        if (_subscribedKey is not null || _registry is null || string.IsNullOrEmpty(SolutionKey))
            return;

        _subscribedKey = SolutionKey;
        _registry.Subscribe<FeatureSolution>(_subscribedKey, Apply);
    }

    private void Unsubscribe()
    {
        if (_subscribedKey is null || _registry is null)
            return;

        _registry.Unsubscribe<FeatureSolution>(_subscribedKey, Apply);
        _subscribedKey = null;
    }
}

/// <summary>Shows one digit of a combination by showing one of ten objects: the first for 0, the last for 9.</summary>
public sealed class DigitObjectSolutionHint : SolutionHint
{
    [Authored("digitObjects")]
    public IReadOnlyList<SceneObject?> DigitObjects { get; init; } = new SceneObject?[10];

    /// <summary>Counted from 1, the first digit of the combination.</summary>
    [Authored("digitPosition")]
    public int DigitPosition { get; init; } = 1;

    protected override string? Fault =>
        DigitObjects.Count(digit => digit.IsAlive) is var found and < 10 ? $"has {found} of its ten digit objects; the others show nothing." : null;

    public override void Apply(FeatureSolution solution)
    {
        SetActiveDigit(-1);
        if (solution.TryGetValue(out IReadOnlyList<int>? digits) && DigitPosition >= 1 && DigitPosition <= digits!.Count)
            SetActiveDigit(digits[DigitPosition - 1]);
    }

    /// <summary>A digit that has no object shows none.</summary>
    public void SetActiveDigit(int digit)
    {
        for (var i = 0; i < DigitObjects.Count; i++)
            DigitObjects[i].IfAlive()?.SetActive(i == digit);
    }
}

/// <summary>Stands at the placement that a one-based answer names, such as the picture that hangs over the right drawer.</summary>
public sealed class PositionSolutionHint : SolutionHint
{
    [Authored("placements")]
    public IReadOnlyList<Placement> Placements { get; init; } = [];

    protected override string? Fault => Placements.Count == 0 ? "has no placements to stand at." : null;

    /// <summary>Anything but a number from 1 to the count of placements leaves it where it is.</summary>
    public override void Apply(FeatureSolution solution)
    {
        if (!solution.TryGetValue(out int number) || number < 1 || number > Placements.Count)
            return;

        var placement = Placements[number - 1];
        Transform.Position = placement.Position;
        Transform.Rotation = placement.Rotation;
    }

    /// <summary>A pose in the world.</summary>
    public sealed class Placement
    {
        public Vector3 Position { get; init; }

        /// <summary>In degrees.</summary>
        public Vector3 EulerAngles { get; init; }

        public Quaternion Rotation => Quaternion.FromEuler(EulerAngles);
    }
}
