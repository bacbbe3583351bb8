using CodeBase.Dialog;
using CodeBase.Gameplay.CapturePlayer;
using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.DanceSequence;
using CodeBase.GameplayFeatures.Fishing;
using CodeBase.Inventory.Selectable;
using CodeBase.Player.Movement;
using Engine.Input;
using Engine.Localization;
using Engine.Physics;

namespace Playthroughs;

/// <summary>What a player does by the lake, on either way out.</summary>
internal static class LakesideSteps
{
    extension(Playthrough game)
    {
        public IPlayerAirSupply Air => game.Read<IPlayerAirSupply>();

        public bool Says(string table, string key) => game.Screen.Texts.Contains(new LocalizedString { Table = table, Key = key }.Text);

        public Playthrough Collect(string spot, string itemID)
        {
            game.Player.WalkTo(spot);
            game.Shot($"find-{itemID}").Player.Click();
            return game.WaitUntil(() => game.Inventory.HasItem(itemID), seconds: 1f);
        }

        /// <summary>Begins a talk, reads each line and makes the given choices in turn, until it is over.</summary>
        public Playthrough TellTheBlogger(params int[] choices)
        {
            game.Player.WalkTo("Level/Blogger").Click();
            game.WaitFor<DialogState>();
            var left = new Queue<int>(choices);
            while (game.Wait(0.3f).State is DialogState)
                game.Screen.Click(game.Screen.Shows("Line/Next") ? "Line/Next" : $"Choices/Choice {left.Dequeue()}");
            return game.WaitFor<MainState>();
        }

        /// <summary>Shoots the bell, and slips round by the beach while the Handyman crosses the lawn.</summary>
        public Playthrough DrawTheHandymanOff()
        {
            var (bell, handyman) = (game.Find("Bell/Target").Transform.Position, game.Keeper("Handyman"));
            game.Player.WalkTo(new Vector3(7f, 0f, 3f));
            game.TakeOut("BerryShooter").Player.LookAt(bell + Vector3.Up * 0.6f);
            game.Wait(0.2f).Shot("bell").Player.Press(Control.F).WalkTo(new Vector3(-1f, 0f, 8f)).WalkTo(new Vector3(-1f, 0f, 20f));
            return game.WaitUntil(() => Vector3.Distance(handyman.Transform.Position, bell) < 9f);
        }

        /// <summary>
        /// Takes out the berry shooter and turns until its arc, which starts at the hand and not the eye, passes through the point, as a
        /// player who watches where the arc goes aims.
        /// </summary>
        public Playthrough AimTheBerryShooterAt(Vector3 point)
        {
            BerryShooterUseBehaviour? InHand() => game.World.Scenes.FindAll<BerryShooterUseBehaviour>().SingleOrDefault(held => held.IsActiveAndEnabled);
            if (InHand() is null)
                game.TakeOut("BerryShooter").Wait(0.3f);
            var shooter = InHand()!;
            var aim = point;
            for (var attempt = 0; attempt < 6; attempt++)
            {
                game.Player.LookAt(aim);
                game.Wait(0.1f);
                var arc = shooter.LineRenderer!.Points;
                var nearest = arc.MinBy(along => Vector3.Distance(along, point));
                if (Vector3.Distance(nearest, point) < 0.1f)
                    break;
                aim += point - nearest;
            }

            return game;
        }

        /// <summary>
        /// Walks at the camp's fire from the side away from the Blogger, and stops where a newcomer does, at the edge of its heat, where
        /// the guest will go no closer; looks into the flames.
        /// </summary>
        public Playthrough StandAtTheCampfire()
        {
            var fire = game.Find("Camp/Campfire").Transform.Position;
            // Widened by the guest's own breadth, by which the heat reaches them before their middle.
            var heat = game.Find("Camp/Campfire/Heat").FindAllInChildren<Collider>().Single().Bounds.Expanded(0.3f);
            game.Player.WalkTo(fire + Vector3.Right * 4f).HeadFor(fire, until: () => heat.Contains(game.Player.Position + Vector3.Up));
            game.Player.LookAt(fire + Vector3.Up * 0.5f);
            return game.Wait(0.1f);
        }

        /// <summary>Swings what is in the hand into the camp's fire from the edge of its heat.</summary>
        public Playthrough LightAtTheCampfire()
        {
            game.StandAtTheCampfire().Player.Press(Control.F);
            return game.Wait(1f);
        }

        /// <summary>
        /// Takes the rod at the jetty's end, steers the hook over the boat's fuel can by the keys, drops it by the panel's button, and
        /// waits for the can to come up and the game to be won.
        /// </summary>
        public Playthrough WinTheFishing()
        {
            game.Use("Fishing/Rod").WaitFor<FeatureState>().Wait(0.6f);
            game.SteerTheHookOver("Fishing/Water/Can").DropTheHook();
            return game.WaitFor<MainState>(seconds: 8f).Wait(0.5f);
        }

        /// <summary>
        /// Holds the movement keys until the hook hangs over a thing in the lake as the guest sees it, on the surface between the eye and
        /// the thing, by the keys or, on a phone, by a finger.
        /// </summary>
        public Playthrough SteerTheHookOver(string path)
        {
            var fishing = game.Read<FishingControlSystem>().Component!;
            var (hook, water) = (fishing.Hook!, fishing.Hook!.Parent!);
            var camera = game.Read<CodeBase.Player.PlayerComponents.IMainCamera>().Camera;
            var (eye, thing) = (water.InverseTransformPoint(camera.Transform.Position), water.InverseTransformPoint(game.Find(path).Transform.Position));
            var target = Vector3.Lerp(eye, thing, (eye.Y - hook.LocalPosition.Y) / (eye.Y - thing.Y));
            if (game.Setup.IsMobile)
            {
                var (from, to) = (camera.WorldToScreen(hook.Position), camera.WorldToScreen(water.TransformPoint(target)));
                game.Hands.PointerDown(new Vector2(from.X, from.Y));
                for (var step = 1; step <= 10; step++)
                {
                    var at = Vector3.Lerp(from, to, step / 10f);
                    game.Hands.MovePointer(new Vector2(at.X, at.Y));
                    game.Wait(0.03f);
                }

                game.Hands.PointerUp();
                return game.Wait(0.1f);
            }

            for (var attempt = 0; attempt < 6; attempt++)
            {
                var away = target - hook.LocalPosition;
                if (MathF.Abs(away.X) < 0.06f && MathF.Abs(away.Z) < 0.06f)
                    break;
                if (MathF.Abs(away.X) >= 0.06f)
                    game.Hands.Hold(away.X > 0f ? Control.D : Control.A, MathF.Abs(away.X) / fishing.MoveSpeed);
                if (MathF.Abs(away.Z) >= 0.06f)
                    game.Hands.Hold(away.Z > 0f ? Control.W : Control.S, MathF.Abs(away.Z) / fishing.MoveSpeed);
            }

            return game.Wait(0.1f);
        }

        public Playthrough DropTheHook()
        {
            game.Screen.Click("FishingView/Card/Drop");
            return game.Wait(0.1f);
        }

        /// <summary>Wades into the lake from the beach beside the jetty, whose rails keep the guest out of the water, until swimming.</summary>
        public Playthrough WadeIntoTheLake()
        {
            game.Player.WalkTo(new Vector3(-1f, 0f, 24f)).HeadFor(new Vector3(-1.5f, 1.6f, 34f), until: () => game.Air.IsInWater);
            return game.Wait(1f);
        }

        /// <summary>Jumps in and stays down until a life is gone.</summary>
        public Playthrough Drown()
        {
            var lives = game.Lives;
            game.WadeIntoTheLake().Player.HeadFor(new Vector3(2f, -2.5f, 37f));
            return game.WaitUntil(() => game.Lives < lives, seconds: 40f).WaitFor<CapturePlayerState>();
        }

        public Playthrough WadeAshore()
        {
            game.Player.HeadFor(new Vector3(-1.5f, -0.2f, 33f)).HeadFor(new Vector3(-1f, 1.6f, 24f));
            return game;
        }

        public Playthrough WaitForTheCard(string ending) =>
            game.WaitUntil(() => game.Says("Endings", ending), seconds: 40f).Wait(1f).Shot($"card-{ending}");

        /// <summary>
        /// Starts the dance duel at the Blogger's speaker and answers each of his moves: by the arrow keys, or on a touch screen by a
        /// swipe the way of the arrow; or, <paramref name="slips"/> times, the wrong way, which with three slips loses.
        /// </summary>
        public Playthrough DanceWithTheBlogger(int slips = 0)
        {
            var system = game.Read<DanceSequenceSystem>();
            game.Use("DanceFloor/Speaker").WaitFor<FeatureState>();
            for (var move = 0; game.State is FeatureState && system.Component is { IsCompleted: false, IsLost: false } duel; move++)
            {
                game.WaitUntil(() => system.IsAcceptingInput || system.Component is not { IsCompleted: false, IsLost: false }, 5f);
                if (!system.IsAcceptingInput)
                    break;

                var shown = duel.Sequence[system.PlayerInputIndex];
                var answer = slips-- > 0 ? (DanceSequenceDirection)(((int)shown + 1) % 4) : shown;
                if (move == 2)
                    game.Shot("dance-move");
                if (game.Setup.IsMobile)
                    game.SwipeTowards(answer);
                else
                    game.Hands.Hold(answer switch
                    {
                        DanceSequenceDirection.Left => Control.LeftArrow,
                        DanceSequenceDirection.Right => Control.RightArrow,
                        DanceSequenceDirection.Up => Control.UpArrow,
                        _ => Control.DownArrow,
                    }, 0.1f);
            }

            return game.WaitFor<MainState>();
        }

        /// <summary>A finger drawn a fifth of the screen's height across its middle.</summary>
        public Playthrough SwipeTowards(DanceSequenceDirection direction)
        {
            var from = Hands.ScreenCenter;
            var way = direction switch
            {
                DanceSequenceDirection.Left => new Vector2(-1f, 0f),
                DanceSequenceDirection.Right => new Vector2(1f, 0f),
                DanceSequenceDirection.Up => new Vector2(0f, 1f),
                _ => new Vector2(0f, -1f),
            };
            game.Hands.PointerDown(from);
            for (var step = 1; step <= 4; step++)
            {
                game.Hands.MovePointer(from + way * (from.Y * 0.4f * step / 4f));
                game.Wait(0.02f);
            }

            game.Hands.PointerUp();
            return game.Wait(0.05f);
        }
    }
}
