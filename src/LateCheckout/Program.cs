/*
 * Runs the game with the options once they are accepted, and turns the outcome into an exit code:
 * 0 when Play returns, 1 with a message on standard error for the three expected kinds of failure.
 * Other exceptions pass through.
 */
using CodeBase.Bootstrap;
using Engine.Assets;
using Engine.Desktop;
using Engine.Input;
using Engine.Platform;
using LateCheckout;

return Options.Run(args, options =>
{
    try
    {
        Play(options);
        return 0;
    }
    catch (Exception fault) when (fault is HostException or ContentException or MissingAssetException)
    {
        Console.Error.WriteLine(fault.Message);
        return 1;
    }
});

static void Play(Options options)
{
    var root = ContentStore.FindRoot() ?? throw new HostException($"The game's content folder is missing from {AppContext.BaseDirectory}.");
    var world = new World(options.Seed).WithContent(Game.OpenContent(root));
    // Declared before the world's using block, so that disposal runs host, world, log, and the log
    // outlives the world it records.
    using var log = new LogFile(world.Log, Path.Combine(options.DataFolder, "game.log"));
    using (world)
    {
        world.Add(Preferences.Open(options.DataFolder, world.Log));
        world.Get<Application>().IsMobile = world.Get<InputSystem>().MouseIsFinger = options.Touch;

        using var host = new DesktopHost(world, new WindowOptions("Late Checkout", options.Size, options.Fullscreen));
        world.Log.Info($"Started with seed {options.Seed}.");
        Game.Launch(world, options.Scene);
        host.Run();
    }
}
