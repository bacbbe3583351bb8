using Engine.Assets;
using Veltra.MotionMatching;

namespace ContentTool.Motion;

/// <summary>
/// Finds the motion-matching tuning and databases that a controller would refuse to animate from, which in play only warns and leaves the
/// character standing.
/// </summary>
public sealed class MotionFaultCheck : IContentCheck
{
    public void Check(World world, ContentReport report)
    {
        foreach (var profile in world.Assets.LoadAll<MotionMatchingProfile>())
            Report(profile, profile.FindFaults());
        foreach (var profile in world.Assets.LoadAll<MotionTrajectoryProfile>())
            Report(profile, profile.FindFaults());
        foreach (var database in world.Assets.LoadAll<MotionMatchingDatabase>())
            Report(database, database.FindFaults());

        void Report(Asset asset, IEnumerable<string> faults)
        {
            foreach (var fault in faults)
                report.Add(world.Assets.LocationOf(asset), $"{asset.Name}: {fault}");
        }
    }
}
