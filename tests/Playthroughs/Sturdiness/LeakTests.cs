using System.Runtime.CompilerServices;
using Engine.Audio;
using Engine.Desktop;

namespace Playthroughs.Sturdiness;

public sealed class LeakTests
{
    [Fact]
    public void A_round_through_both_levels_and_back_to_the_menu_leaves_nothing_behind()
    {
        using var game = Playthrough.Launch(new Setup { HasGraphics = true });
        PlayRound(game);
        var (before, heapBefore) = (Census(game), GC.GetTotalMemory(forceFullCollection: true));

        var visited = PlayRound(game);
        for (var round = 2; round < Soak.Amount(brief: 3, full: 200); round++)
            PlayRound(game);
        var growth = GC.GetTotalMemory(forceFullCollection: true) - heapBefore;

        // A subscription that outlives its level is what would hold on to these.
        Assert.Empty(visited.Select(reference => reference.Target?.ToString()).OfType<string>());
        Assert.Equal(before, Census(game));

        // The heap is shared with whatever tests run beside this one.
        if (Soak.IsOn)
            Assert.InRange(growth, long.MinValue, 4 << 20);
        TestContext.Current.TestOutputHelper?.WriteLine($"{before}; the heap grew by {growth} bytes.");
    }

    // What the graphics card keeps for the levels is freed only after a while, so the sweep comes first.
    private static (int Objects, int Sounds, GpuResources Graphics) Census(Playthrough game)
    {
        game.Graphics.Sweep();
        return (game.World.Scenes.FindAll<SceneComponent>(includeInactive: true).Count, game.World.Audio.PlayingCount,
            game.Graphics.Resources);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> PlayRound(Playthrough game)
    {
        game.CheckIn().Wait(2f).Graphics.Draw();
        var visited = Watch(game);
        game.Given(Shortcuts.ThroughTheGate(1));
        game.WaitForLevel().Wait(2f).Graphics.Draw();
        visited.AddRange(Watch(game));
        game.Pause().Screen.Click("MainMenu").WaitFor("Play");
        game.Wait(3f).Graphics.Draw();
        return visited;
    }

    private static List<WeakReference> Watch(Playthrough game) =>
        [.. game.World.Scenes.Loaded.SelectMany(scene => scene.Roots).Select(root => new WeakReference(root))];
}
