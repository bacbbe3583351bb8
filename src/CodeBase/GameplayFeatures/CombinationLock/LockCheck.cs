using CodeBase.GameplayFeatures.PC;
using Engine.Assets;

namespace CodeBase.GameplayFeatures.CombinationLock;

/// <summary>
/// Finds a lock in a level whose combination no hint shows whole, which leaves a player to guess, and a lock whose wheels or keys cannot
/// make its combination, which no one can open. A lock that no graph starts is found with the other games by <see cref="GameStartCheck"/>.
/// </summary>
internal sealed class LockCheck : IContentCheck
{
    /// <summary>Keys whose combination code shows: the office terminal lists the doors' codes.</summary>
    private static readonly string[] ShownByCode = [PcSystem.DoorPasswordListKey];

    private static readonly int[] AnyDigit = [.. Enumerable.Range(0, 10)];

    public void Check(World world, ContentReport report)
    {
        var scenes = world.Assets.LoadAll<SceneAsset>().ToList();
        var hints = scenes.SelectMany(scene => scene.Contents.FindAllInChildren<SolutionHint>(includeInactive: true)).ToList();

        // A note or a label writes out the whole combination; a digit object shows one place of it, and the rest show numbers, not lists.
        var shownWhole = hints.Where(hint => hint is NoteHint or TextHint).Select(hint => hint.SolutionKey).Concat(ShownByCode)
            .ToHashSet(StringComparer.Ordinal);
        var shownDigits = hints.OfType<DigitObjectSolutionHint>().ToLookup(hint => hint.SolutionKey, hint => hint.DigitPosition, StringComparer.Ordinal);
        foreach (var scene in scenes)
        {
            foreach (var lockComponent in scene.Contents.FindAllInChildren<LockComponent>(includeInactive: true))
            {
                var (path, key, combinations) = (lockComponent.SceneObject.Path, lockComponent.Key, Combinations(lockComponent));
                if (!shownWhole.Contains(key) && combinations.Exists(digits => !Enumerable.Range(1, digits.Length).All(shownDigits[key].Contains)))
                    report.Add(world.Assets.LocationOf(scene), $"No hint shows the combination of the lock {path}, under the key '{key}'.");
                if (WhyItCannotOpen(lockComponent, combinations) is { } why)
                    report.Add(world.Assets.LocationOf(scene), $"The lock {path} can never open: {why}.");
            }
        }
    }

    /// <summary>For each place of each combination the lock may be given, the digits that may stand there.</summary>
    private static List<int[][]> Combinations(LockComponent lockComponent) => lockComponent.PasswordSource == PasswordSource.Random
        ? [[.. Enumerable.Repeat(AnyDigit, Math.Max(lockComponent.RandomPasswordLength, 0))]]
        : [.. (lockComponent.Passwords ?? []).Where(password => password is { Length: > 0 }).Select(password => password!.Combination.Select(digit => new[] { digit }).ToArray())];

    private static string? WhyItCannotOpen(LockComponent lockComponent, List<int[][]> combinations)
    {
        foreach (var places in combinations)
        {
            for (var i = 0; i < places.Length; i++)
            {
                if (Missing(lockComponent, i, places[i]) is { } missing)
                    return missing;
            }
        }

        return null;
    }

    private static string? Missing(LockComponent lockComponent, int place, int[] digits)
    {
        switch (lockComponent)
        {
            case MechanicalLockComponent:
                if (lockComponent.LockParts.ElementAtOrDefault(place).IfAlive() is not MechanicalLockPart wheel)
                    return $"no wheel for its digit {place + 1}";

                return digits.Except(wheel.Values.Select(value => value.Value)).Select(digit => $"its wheel {place + 1} has no {digit}").FirstOrDefault();
            case DigitalLockComponent keypad:
                var keys = keypad.LockParts.OfType<DigitalLockPart>().Where(part => part != keypad.DeleteAll && part != keypad.DeleteOne);
                return digits.Except(keys.Select(key => key.Value)).Select(digit => $"no key types {digit}").FirstOrDefault();
            default:
                return null;
        }
    }
}
