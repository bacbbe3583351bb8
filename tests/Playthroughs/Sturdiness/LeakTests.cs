using System.Runtime.CompilerServices;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Gameplay.Burning;
using CodeBase.GameplayFeatures;
using CodeBase.Inventory;
using CodeBase.MainMenu;
using Engine.Audio;
using Engine.Desktop;

namespace Playthroughs.Sturdiness;

public sealed class LeakTests
{
    /// <summary>Each round leaves the Inn twice and the lake once, so that many rounds have left every game open once.</summary>
    private static readonly int RoundsThroughEveryGame = Math.Max((SmallGames.Inn.Length + 1) / 2, SmallGames.Lake.Length);

    [Fact]
    public void A_round_through_both_levels_each_left_with_a_game_open_and_back_to_the_menu_leaves_nothing_behind()
    {
        using var game = Playthrough.Launch(new Setup { HasGraphics = true });
        // The graphics card keeps a mesh that it has been given to draw, so every game has been left open once before the count.
        for (var round = 0; round < RoundsThroughEveryGame; round++)
            PlayRound(game, round);
        var (before, heapBefore) = (Census(game), GC.GetTotalMemory(forceFullCollection: true));

        var visited = PlayRound(game, RoundsThroughEveryGame);
        for (var round = 1; round < Soak.Amount(brief: 2, full: 200); round++)
            PlayRound(game, RoundsThroughEveryGame + round);
        var growth = GC.GetTotalMemory(forceFullCollection: true) - heapBefore;

        // A subscription that outlives its level is what would hold on to these.
        Assert.Empty(visited.Select(reference => reference.Target?.ToString()).OfType<string>());
        Assert.Equal(before, Census(game));

        // The heap is shared with whatever tests run beside this one.
        if (Soak.IsOn)
            Assert.InRange(growth, long.MinValue, 4 << 20);
        TestContext.Current.TestOutputHelper?.WriteLine($"{before}; the heap grew by {growth} bytes.");
    }

    /// <summary>
    /// A guest who walks into the campfire and leaves the lake alight makes more sounds at once than any other round: the catch, the roar,
    /// the crackle and the yelps over the footsteps. What is kept to play the next sound must not keep the last run's guest.
    /// </summary>
    [Fact]
    public void A_round_that_leaves_the_lake_with_the_guest_alight_leaves_nothing_behind()
    {
        using var game = Playthrough.Launch(new Setup { HasGraphics = true });
        PlayBurningRound(game);
        var before = Census(game);

        var visited = PlayBurningRound(game);
        visited.AddRange(PlayBurningRound(game));
        GC.GetTotalMemory(forceFullCollection: true);

        Assert.Empty(visited.Select(reference => reference.Target?.ToString()).OfType<string>());
        Assert.Equal(before, Census(game));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> PlayBurningRound(Playthrough game)
    {
        game.CheckIn(Difficulty.Sightseer).Wait(2f).Graphics.Draw();
        var visited = Watch(game);
        game.Given(Shortcuts.ThroughTheGate(1)).WaitForLevel().Wait(2f).Graphics.Draw();
        visited.AddRange(Watch(game));

        var (fire, burning) = (game.Find("Camp/Campfire").Transform.Position, game.Read<IPlayerBurning>());
        game.Player.WalkTo(new Vector3(0f, 0f, 2.2f)).LookAt(fire);
        game.Player.HeadFor(fire + Vector3.Up * 1.6f, within: 0.2f, until: () => burning.IsBurning);
        Assert.True(burning.IsBurning);
        game.Wait(0.5f).Given(Shortcuts.ThroughTheGate(0));
        Assert.True(burning.IsBurning);

        game.WaitForLevel().Wait(2f).Graphics.Draw();
        visited.AddRange(Watch(game));
        LeaveForTheMenu(game);
        return visited;
    }

    // The menu's scenery comes in over the frames after the menu shows: what is counted is the menu with all of it there.
    private static void LeaveForTheMenu(Playthrough game)
    {
        game.Pause().Screen.Click("MainMenu").Click("LeaveConfirm/Card/Body/Buttons/Leave");
        WaitForTheMenu(game);
    }

    private static void WaitForTheMenu(Playthrough game)
    {
        game.Screen.WaitFor("Play", 60f);
        game.WaitUntil(() => game.World.Scenes.FindAll<MenuBackdrop>().All(backdrop => !backdrop.Veil.SceneObject.IsActiveSelf));
        game.Wait(3f).Graphics.Draw();
    }

    // What the graphics card keeps for the levels is freed only after a while, so the sweep comes first.
    private static (int Objects, int Sounds, GpuResources Graphics) Census(Playthrough game)
    {
        game.Graphics.Sweep();
        return (game.World.Scenes.FindAll<SceneComponent>(includeInactive: true).Count, game.World.Audio.PlayingCount,
            game.Graphics.Resources);
    }

    /// <summary>
    /// Into the Inn, to the lake and back, the lake's reed cutter taken up, and out to the menu, each level left with one of its games
    /// open, the next in turn at each unload. A game is open at an unload only by a shortcut, as the guest stands still in one, but its
    /// panel and its component must go too.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> PlayRound(Playthrough game, int round)
    {
        game.CheckIn(Difficulty.Sightseer).Wait(2f).Graphics.Draw();
        var visited = Watch(game);
        Open(game, SmallGames.Inn, 2 * round).Given(Shortcuts.ThroughTheGate(1));
        game.WaitForLevel().Wait(2f).Graphics.Draw();
        visited.AddRange(Watch(game));
        // Taken up, an item goes back to the run's pool, in the level that it was found in, and dies with it; the run goes on, and
        // what the pool keeps must not keep it, nor the lake's graph services that it was given.
        var cutter = TakeUp(game, "DeepEndWay/CutterSpot");
        Open(game, SmallGames.Lake, round).Given(Shortcuts.ThroughTheGate(0));
        game.WaitForLevel().Wait(2f).Graphics.Draw();
        GC.GetTotalMemory(forceFullCollection: true);
        Assert.False(cutter.IsAlive, "The reed cutter taken up at the lake is kept in the Inn.");
        visited.AddRange(Watch(game));
        Open(game, SmallGames.Inn, 2 * round + 1).Given(Shortcuts.ToTheMenu);
        WaitForTheMenu(game);
        return visited;
    }

    /// <summary>
    /// Not only at the menu: the Inn is played on with the lake gone, and an item that the lake put back in the pool must not keep the
    /// level's games in its marker.
    /// </summary>
    [Fact]
    public void Back_in_the_inn_from_the_lake_left_with_a_game_open_nothing_of_the_lake_is_kept()
    {
        using var game = Playthrough.Launch(new Setup { HasGraphics = true });
        var lake = ToTheLakeAndBack(game);
        game.Wait(1f).Graphics.Draw();
        GC.GetTotalMemory(forceFullCollection: true);
        Assert.Empty(lake.Select(reference => reference.Target?.ToString()).OfType<string>());
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> ToTheLakeAndBack(Playthrough game)
    {
        game.CheckIn(Difficulty.Sightseer).Wait(2f).Graphics.Draw();
        game.Given(Shortcuts.ThroughTheGate(1)).WaitForLevel().Wait(2f).Graphics.Draw();
        // What the run keeps stays loaded; only what came with the lake is asked after.
        var lake = game.World.Scenes.Loaded.Where(scene => scene.Name != "GameplayCore").SelectMany(scene => scene.Roots)
            .Select(root => new WeakReference(root)).ToList();
        lake.Add(TakeUp(game, "DeepEndWay/CutterSpot"));
        Open(game, SmallGames.Lake, 0);
        game.Given(Shortcuts.ThroughTheGate(0)).WaitForLevel().Wait(2f).Graphics.Draw();
        return lake;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference TakeUp(Playthrough game, string spot)
    {
        var item = game.Find(spot).FindInChildren<Item>()!;
        game.Use(spot).Wait(0.5f);
        return new WeakReference(item);
    }

    private static Playthrough Open(Playthrough game, string[] games, int turn)
    {
        SmallGames.Begin(game, games[turn % games.Length]).WaitFor<FeatureState>().Wait(0.5f).Graphics.Draw();
        return game;
    }

    // The level's graph services too: an item that goes back to the run's pool, such as the lake's reed cutter, must not keep them.
    private static List<WeakReference> Watch(Playthrough game) =>
        [.. game.World.Scenes.Loaded.SelectMany(scene => scene.Roots).Select(root => new WeakReference(root)),
            new WeakReference(game.Read<UniversalFlowSystemResolver>())];
}
