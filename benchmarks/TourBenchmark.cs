using System.Diagnostics;
using CodeBase.Gameplay.Levels;
using CodeBase.Gameplay.LevelStart;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.Car;
using CodeBase.GameplayFeatures.InventoryCrafting;
using CodeBase.Interactive;
using CodeBase.SceneManagement;
using Engine.Assets;
using Engine.Desktop;
using Engine.Navigation;
using Engine.Platform;
using Engine.Rendering;
using Playthroughs.Harness;

namespace Benchmarks;

/// <summary>Starts the game, then looks four ways from every room and from places outside, in both levels, with all doors open.</summary>
internal sealed class TourBenchmark(Playthrough game, OffscreenHost host)
{
    private const int OpenPlaces = 10;
    private const float EyeHeight = 1.6f;
    private const float NearStation = 4f;
    private const int SlowestTold = 6;

    private readonly List<(int Draws, int Triangles)> _work = [];
    private readonly List<double> _preparing = [];
    private readonly List<double> _lowFrames = [];
    private readonly List<double> _highFrames = [];
    private readonly List<(double Milliseconds, string View)> _slowest = [];
    private long _peakBeforeListing;

    public static void Run()
    {
        // Frames run as fast as they can and only the last is drawn, which leaves the authored fades and waits out.
        using var process = Process.GetCurrentProcess();
        using var game = Playthrough.Launch(new Setup { IsAloneInProcess = true });
        using var host = new OffscreenHost(game.World);
        game.World.Get<Display>().Resize(1280, 720);
        game.Step();
        host.Draw();
        Measure.Report("start.menu_ms", (DateTime.Now - process.StartTime).TotalMilliseconds);

        var tour = new TourBenchmark(game, host);
        tour.CheckIn();
        tour.LookAround("inn");
        game.Read<GameplaySceneService>().LoadScene(1, entranceID: 0);
        game.WaitForLevel();
        tour.LookAround("lakeside");
        tour.Report();

        process.Refresh();
        Measure.Report("memory.peak_mb", Math.Max(tour._peakBeforeListing, process.PeakWorkingSet64) / (double)(1 << 20));
    }

    private void CheckIn()
    {
        var overlay = game.Read<LoadingScreen>().CanvasGroup;
        game.Screen.Click("Play").Choose("Acts/Difficulty", (int)Difficulty.Sightseer);
        Measure.Report("start.level_ms", Measure.Milliseconds(() =>
        {
            game.Screen.Click("CheckIn");
            game.WaitUntil(() => game.State is PrepareSceneState && overlay.Opacity < 1f);
            host.Draw();
        }));
        game.WaitForLevel();
    }

    private void LookAround(string level)
    {
        var doors = game.World.Scenes.FindAll<DoorComponent>();
        foreach (var door in doors)
            door.Open(withTrigger: false);
        game.Wait(2f);

        // A keeper may shut a door again. Gates that the story opens stay as they are, and hide what is behind them while shut.
        foreach (var cover in doors.SelectMany(door => door.FindAllInChildren<OpeningCover>()))
            cover.Enabled = false;

        var views = Places().SelectMany(place => Enumerable.Range(0, 4).Select(turn => (Place: place, Yaw: 20f + 90f * turn))).ToArray();
        // A game prepares a frame at every step, and so has long had the runtime optimise that by the time a player looks round; the
        // tour prepares only at its views, whose first few would otherwise be timed in code that is compiled only for a quick start.
        RenderSystem.Current.Quality = QualityLevel.High;
        Measure.WarmUp(host.Prepare);
        foreach (var (place, yaw) in views)
        {
            DrawFrame(place, yaw);
            _work.Add(host.Work);
            _preparing.Add(Enumerable.Range(0, 3).Min(_ => Measure.Milliseconds(host.Prepare)));

            // The first frame of a view may compile shaders, and another process may take the processor for a while.
            _highFrames.Add(Enumerable.Range(0, 2).Min(_ => Measure.Milliseconds(() => DrawFrame(place, yaw))));
        }

        TellSlowest(level, views, [.. _highFrames.TakeLast(views.Length)]);

        RenderSystem.Current.Quality = QualityLevel.Low;
        _lowFrames.AddRange(views.Select(view => Measure.Milliseconds(() => DrawFrame(view.Place, view.Yaw))));
    }

    private IEnumerable<Vector3> Places()
    {
        var (random, start) = (new RandomSource(1), game.Player.Position);
        var rooms = game.World.Scenes.FindAll<RoomCulling>().SelectMany(house => house.Rooms).ToArray();
        var around = Enumerable.Range(0, 1000).Select(_ => (start + random.OnUnitSphere * 40f).Flat);
        var outside = OnFloor(around).Where(eye => !rooms.Any(room => room.Contains(eye))).Take(OpenPlaces).ToList();

        // A small game in a room is seen from the room's middle; one outside is looked at from its own place, unless a view is near.
        foreach (var eye in OnFloor(Stations().Where(station => !rooms.Any(room => room.Contains(station)))))
        {
            if (!outside.Any(view => (view - eye).Flat.Length() < NearStation))
                outside.Add(eye);
        }

        return OnFloor(rooms.Select(room => room.Center with { Y = room.Min.Y })).Concat(outside);
    }

    /// <summary>Where the level's small games are played, the van's driving and the crafting stations' among them.</summary>
    private IEnumerable<Vector3> Stations()
    {
        var scenes = game.World.Scenes;
        return scenes.FindAll<ICompletableFeature<SceneComponent>>(includeInactive: true).Cast<SceneComponent>()
            .Concat(scenes.FindAll<CarComponent>(includeInactive: true))
            .Concat(scenes.FindAll<InventoryCraftingComponent>(includeInactive: true))
            .Select(station => station.Transform.Position);
    }

    private IEnumerable<Vector3> OnFloor(IEnumerable<Vector3> points)
    {
        foreach (var point in points)
        {
            if (game.World.Navigation.TryFindNearest(point, 3f, out var floor))
                yield return floor + Vector3.Up * EyeHeight;
        }
    }

    /// <summary>Draws the slowest views of a level again, pass by pass, to say where their time goes.</summary>
    /// <remarks>
    /// Waiting for the driver at each pass is not what the game does, so what the process holds meanwhile is left out of the peak.
    /// </remarks>
    private void TellSlowest(string level, (Vector3 Place, float Yaw)[] views, double[] times)
    {
        using (var process = Process.GetCurrentProcess())
            _peakBeforeListing = Math.Max(_peakBeforeListing, process.PeakWorkingSet64);

        foreach (var view in Enumerable.Range(0, views.Length).OrderByDescending(view => times[view]).Take(SlowestTold))
        {
            var (place, yaw) = views[view];
            DrawFrame(place, yaw);
            var work = host.Work;
            var passes = host.DrawPassByPass();
            var parts = string.Join(", ", passes.Select(pass => $"{pass.Pass} {pass.Milliseconds:0.#}"));
            _slowest.Add((times[view], $"{times[view]:0.#} ms, {level} ({place.X:0.#}, {place.Z:0.#}) facing {yaw:0}: "
                + $"{parts}; {work.Draws} calls, {work.Triangles} triangles"));
        }

        // From here the peak counts again from what the process holds now.
        if (OperatingSystem.IsLinux())
            File.WriteAllText("/proc/self/clear_refs", "5");
    }

    private void DrawFrame(Vector3 eye, float yaw)
    {
        game.Step();
        Camera.Main?.Transform.SetPose(eye, Quaternion.FromEuler(0f, yaw, 0f));
        host.Draw();
    }

    private void Report()
    {
        Measure.Report("draw.views", _work.Count);
        Measure.Report("draw.calls", _work.Max(work => work.Draws));
        Measure.Report("draw.triangles", _work.Max(work => work.Triangles));
        Measure.Report("draw.prepare_ms", _preparing.Max());
        Measure.Report("frame.low_ms", _lowFrames.Average());
        Measure.Report("frame.high_ms", _highFrames.Max());
        foreach (var (rank, (_, view)) in _slowest.OrderByDescending(slow => slow.Milliseconds).Take(SlowestTold).Index())
            Console.WriteLine($"frame.high_slowest.{rank + 1}: {view}");

        using var empty = new World();
        using var emptyHost = new OffscreenHost(empty.WithContent(game.World.Assets.Store));
        empty.Get<Display>().Resize(1280, 720);
        Measure.Report("frame.empty_ms", Enumerable.Range(0, 50).Select(_ => Measure.Milliseconds(emptyHost.Draw)).Skip(1).Average());
    }
}
