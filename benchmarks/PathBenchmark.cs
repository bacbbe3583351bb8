/*
 * Draws 2000 random trips before any timing starts, then reports the mesh's polygon count and the
 * time of a path query. A trip without a complete path throws, so failed queries never enter the
 * figure.
 */
using Engine.Navigation;

namespace Benchmarks;

/// <summary>A complete path between random points of the house, finding them on the mesh included.</summary>
internal static class PathBenchmark
{
    public static void Run()
    {
        using var world = new World(seed: 1);
        House.Build(world);
        var trips = Enumerable.Range(0, 2000).Select(_ => (From: House.RandomPlace(world), To: House.RandomPlace(world))).ToArray();
        // Height tells the floors apart: unless some trip's ends differ by at least 1 in Y, no
        // path here would change floors.
        if (trips.All(trip => MathF.Abs(trip.From.Y - trip.To.Y) < 1))
            throw new InvalidOperationException("The upper floor is not on the mesh.");

        var path = new NavPath();
        Measure.Report("path.polygons", world.Navigation.Mesh?.PolygonCount ?? 0);
        Measure.Report("path.us", Measure.Microseconds(trips.Length, i =>
        {
            if (!world.Navigation.CalculatePath(trips[i].From, trips[i].To, path) || path.Status != NavPathStatus.Complete)
                throw new InvalidOperationException($"There is no path from {trips[i].From} to {trips[i].To}.");
        }));
    }
}
