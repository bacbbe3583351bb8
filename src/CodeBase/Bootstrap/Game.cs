using CodeBase.Analytics;
using Engine.Assets;

namespace CodeBase.Bootstrap;

/// <summary>All that a host needs to know of the game.</summary>
public static class Game
{
    public const string FirstScene = "Bootstrap";

    public static ContentStore OpenContent(string root) => ContentStore.Open(root, typeof(Game).Assembly);

    /// <summary>Starts the game in a world that has its content. The host then steps the world.</summary>
    public static void Launch(World world, string scene = FirstScene)
    {
        AnalyticsSdkActivator.Activate();
        world.Assets.LoadScene(scene);
    }
}
