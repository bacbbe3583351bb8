using CodeBase.Analytics;
using Engine.Assets;

namespace CodeBase.Bootstrap;

/// <summary>All that a host needs to know of the game.</summary>
public static class Game
{
    public const string FirstScene = "Bootstrap";

    /// <summary>The content with the game's types and those of the motion-matching package, whose assets a character may name.</summary>
    public static ContentStore OpenContent(string root) =>
        ContentStore.Open(root, typeof(Game).Assembly, typeof(Veltra.MotionMatching.MotionMatchingDatabase).Assembly);

    /// <summary>Starts the game in a world that has its content. The host then steps the world.</summary>
    public static void Launch(World world, string scene = FirstScene)
    {
        AnalyticsSdkActivator.Activate();
        world.Assets.LoadScene(scene);
    }
}
