using CodeBase.Ai;
using CodeBase.Ai.Components;
using CodeBase.Ai.Fsm;
using CodeBase.Gameplay.States;
using CodeBase.Interactive;
using CodeBase.Player.PlayerComponents;
using CodeBase.Settings.Difficulty;
using Engine.Assets;
using Engine.Input;
using Engine.Navigation;
using Engine.Platform;
using Playthroughs.Harness;

namespace Benchmarks;

/// <summary>Headless frames of the Inn, while both keepers hunt a guest who runs from them: they chase, lose sight and search.</summary>
internal static class HuntBenchmark
{
    public static void Run()
    {
        var (times, bytes) = Hunt(keepers: 2, frames: 10800);
        Measure.Report("sim.mean_ms", times.Average());
        Measure.Report("sim.p99_ms", times.Order().ElementAt(times.Length * 99 / 100));
        Measure.Report("sim.alloc_bytes", bytes);
        Measure.Report("sim.growth", Hunt(keepers: 32, frames: 1200).Times.Average() / times.Average());
    }

    private static (double[] Times, double BytesPerFrame) Hunt(int keepers, int frames)
    {
        using var game = Playthrough.Start(Difficulty.Guest, new Setup { FrameRate = 60, ExtraContent = Pairs(keepers / 2), IsAloneInProcess = true });
        var hunters = game.Read<NpcHandler>().Npc.ToArray();
        var quarry = new Quarry(game, hunters);
        var (times, chased, searched) = (new double[frames], new HashSet<Npc>(), new HashSet<Npc>());
        var bytes = 0L;

        // The first pass warms up.
        Play();
        (bytes, chased, searched) = (0L, [], []);
        Play();
        return hunters.Length == keepers && game.State is MainState && game.Lives == 3
            && (keepers > 2 || chased.Count == keepers && searched.Count == keepers)
            ? (times, (double)bytes / frames)
            : throw new InvalidOperationException(
                $"This was no steady hunt by {keepers} keepers: {chased.Count} chased and {searched.Count} searched.");

        void Play()
        {
            for (var frame = 0; frame < frames; frame++)
            {
                foreach (var hunter in hunters)
                {
                    // A keeper who runs the guest down goes on chasing, rather than ending the hunt with a capture.
                    hunter.SetStunned(true);
                    if (!hunter.IsSearching)
                        hunter.RequestState(NpcStateId.Patrol);
                    if (hunter.IsChasing)
                        chased.Add(hunter);
                    else if (hunter.Brain?.CurrentState == NpcStateId.SearchLastKnownPosition)
                        searched.Add(hunter);
                }

                quarry.Run();
                var before = GC.GetAllocatedBytesForCurrentThread();
                times[frame] = Measure.Milliseconds(game.Step);
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
    }

    /// <summary>The Inn's keepers, so many times over.</summary>
    private static string Pairs(int count)
    {
        var shipped = File.ReadAllText(Path.Combine(ContentStore.FindRoot() ?? "", "content/levels/inn/Keepers.yaml"));
        var copies = Enumerable.Range(1, count - 1).Select(copy => $"Pair{copy}: {{ extends: KeeperPair }}");
        return $$"""
            {{shipped.Replace("Template InnKeepers:", "Template KeeperPair:")}}
            Template InnKeepers: { extends: KeeperPair, children: { {{string.Join(", ", copies)}} } }
            """;
    }

    /// <summary>
    /// A guest who goes round the keepers' rounds on the ground floor and in the yard, which open into one another in rings once every
    /// door is open, and runs when a keeper is near or chasing: to the place that they reach furthest ahead of every keeper, or, held
    /// in a corner by one, away from that keeper for a while.
    /// </summary>
    private sealed class Quarry
    {
        private const float Close = 6f;
        private const float SafeLead = 1f;
        private const float ShortestRun = 5f;
        private const float Spacing = 0.5f;
        private const float Replanning = 0.5f;
        private const float Hysteresis = 0.5f;
        private const float HeldWithin = 0.25f;
        private const float BreakingAway = 2f;

        private readonly Playthrough _game;
        private readonly Npc[] _hunters;
        private readonly Vector3[][] _rounds;
        private readonly Vector3[] _places;
        private readonly float[] _lastChased;
        private readonly float _sprint;
        private readonly IPlayerLocomotion _body;
        private readonly InputSystem _input;
        private readonly float _pixelsPerDegree;
        private readonly List<DoorComponent> _doors;
        private readonly NavPath _way = new();
        private readonly NavPath _probe = new();
        private Vector3 _goal;
        private bool _isFleeing;
        private int _next;
        private int _corner;
        private float _nextPlan;
        private Vector3 _plannedAt;
        private float _breakingAway;

        public Quarry(Playthrough game, Npc[] hunters)
        {
            (_game, _hunters) = (game, hunters);
            (_sprint, _body) = (game.Read<IDifficultyService>().SelectedDifficulty.NpcSprintSpeed, game.Read<IPlayerLocomotion>());
            (_input, _pixelsPerDegree) = (game.World.Get<InputSystem>(), game.Hands.PixelsPerDegree);
            _doors = game.World.Scenes.FindAll<DoorComponent>();
            _rounds = [.. hunters.Select(hunter => hunter.FullFsmPatrolWaypoints.OfType<SceneObject>()
                .Select(point => point.Transform.Position).Where(IsOnGround).ToArray())];
            _places = [.. _rounds.SelectMany(round => round)];
            _lastChased = new float[hunters.Length];
            _input.SetButton(Control.W, true);
        }

        private Vector3 Position => _body.CharacterTransform.Position;

        public void Run()
        {
            if (Time.Now >= _nextPlan)
                Plan();

            var corners = _way.Corners;
            while (_corner < corners.Length && (corners[_corner] - Position).Flat.Length() < 0.1f)
                _corner++;

            var look = _body.CameraTarget.Euler.Y;
            var heading = _corner < corners.Length ? (corners[_corner] - Position).Flat.Yaw : look;
            _input.MoveMouse(Display.Current.Size / 2f, Vector2.UnitX * Maths.DeltaAngle(look, heading) * _pixelsPerDegree);
        }

        private void Plan()
        {
            // A keeper may shut a door that the guest means to go through.
            foreach (var door in _doors)
            {
                if (!door.IsOpened)
                    door.Open(withTrigger: false);
            }

            var isHunted = false;
            for (var i = 0; i < _hunters.Length; i++)
            {
                if (_hunters[i].IsChasing)
                    _lastChased[i] = Time.Now;
                isHunted |= _hunters[i].IsChasing || Vector3.Distance(_hunters[i].Transform.Position, Position) < Close;
            }

            var isThere = (_goal - Position).Flat.Length() < 1f;

            // A keeper who runs the guest down stands in the way, and may hold them against a wall or a doorpost for good.
            var isHeld = _isFleeing && isHunted && (Position - _plannedAt).Flat.Length() < HeldWithin;
            _plannedAt = Position;
            if (isHeld)
                (_goal, _breakingAway) = (Away(), Time.Now + BreakingAway);
            else if (Time.Now < _breakingAway)
                isHunted = true;
            else if (isHunted && (!_isFleeing || isThere || Lead(_goal) is var left && left < 0f && Refuge().Lead > left + Hysteresis))
                _goal = Refuge().Place;
            else if (!isHunted && (_isFleeing || isThere || Lead(_goal) < SafeLead))
                _goal = Stroll();
            _isFleeing = isHunted;

            _game.World.Navigation.CalculatePath(Position, _goal, _way);
            (_corner, _nextPlan) = (1, Time.Now + Replanning);
        }

        /// <summary>
        /// The next of the places on the round of the keeper who has gone longest without a chase where the guest is well ahead of every
        /// keeper: one who keeps to the yard would otherwise hardly meet a guest who shuns every keeper.
        /// </summary>
        private Vector3 Stroll()
        {
            var round = _rounds[Array.IndexOf(_lastChased, _lastChased.Min())];
            for (var tries = 0; tries < round.Length; tries++)
            {
                _next = (_next + 1) % round.Length;
                if (IsFar(round[_next]) && Lead(round[_next]) >= SafeLead)
                    return round[_next];
            }

            return Refuge().Place;
        }

        /// <summary>The place whose way sets off most nearly straight away from the nearest keeper.</summary>
        private Vector3 Away()
        {
            var nearest = _hunters.MinBy(hunter => Vector3.Distance(hunter.Transform.Position, Position))!.Transform.Position;
            var fromKeeper = (Position - nearest).Flat.Normalized;
            var (best, bestAlong) = (Position, float.MinValue);
            foreach (var place in _places)
            {
                if (IsFar(place) && _probe.Corners is [_, var first, ..] && Vector3.Dot((first - Position).Flat.Normalized, fromKeeper) is var along
                    && along > bestAlong)
                    (best, bestAlong) = (place, along);
            }

            return best;
        }

        private (Vector3 Place, float Lead) Refuge()
        {
            var (best, bestLead) = (Position, float.MinValue);
            foreach (var place in _places)
            {
                if (IsFar(place) && Lead(place) is var lead && lead > bestLead)
                    (best, bestLead) = (place, lead);
            }

            return (best, bestLead);
        }

        /// <summary>In seconds, how much sooner the guest is at any point of the way there than a keeper who runs straight for it.</summary>
        private float Lead(Vector3 place)
        {
            if (Walk(Position, place) < 0f)
                return float.MinValue;

            var (lead, walked, speed) = (float.MaxValue, 0f, _body.Speed);
            var way = _probe.Corners;
            for (var i = 1; i < way.Length; i++)
            {
                var leg = Vector3.Distance(way[i - 1], way[i]);
                for (var along = 0f; along < leg; along += Spacing)
                {
                    var point = Vector3.Lerp(way[i - 1], way[i], along / leg);
                    foreach (var hunter in _hunters)
                        lead = MathF.Min(lead, Vector3.Distance(hunter.Transform.Position, point) / _sprint - (walked + along) / speed);
                }

                walked += leg;
            }

            return lead;
        }

        private bool IsFar(Vector3 place) => Walk(Position, place) >= ShortestRun;

        /// <summary>The length of the way, or -1 for none.</summary>
        private float Walk(Vector3 from, Vector3 to) =>
            _game.World.Navigation.CalculatePath(from, to, _probe) && _probe.Status == NavPathStatus.Complete ? _probe.Length : -1f;

        private static bool IsOnGround(Vector3 place) => MathF.Abs(place.Y) < 0.5f;
    }
}
