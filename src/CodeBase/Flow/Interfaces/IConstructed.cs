namespace CodeBase.Flow.Interfaces;

/// <summary>A service with a second construction step, which runs when all the load units of its scope have loaded.</summary>
public interface IConstructed
{
    bool IsConstructed { get; set; }

    void Construct();
}

public static class ConstructedExtensions
{
    /// <summary>A scope sees its parents' services too; those are constructed already, and are skipped.</summary>
    public static void ConstructAll(this IEnumerable<IConstructed> constructedSystems)
    {
        foreach (var system in constructedSystems)
        {
            if (system.IsConstructed)
                continue;

            system.Construct();
            system.IsConstructed = true;
        }
    }
}
