using CodeBase.Ai.Fsm;
using CodeBase.Gameplay.CapturePlayer;
using CodeBase.Gameplay.States;
using Engine.Input;

namespace Playthroughs;

/// <summary>Ways of getting into trouble at the Inn. An open door is no sure one: it is forgiven once a keeper sees the guest.</summary>
internal static class Mischief
{
    private const string Missile = "Teacup";
    private const float ThrowingDistance = 1.8f;

    extension(Playthrough game)
    {
        /// <summary>Fetches the teacup and knocks the Landlady down with it. She gets up searching.</summary>
        public Playthrough StunLandlady()
        {
            var landlady = game.Keeper("Landlady");
            Vector3 Target() => landlady.Transform.Position;

            if (!game.Inventory.HasItem(Missile))
            {
                var spot = game.Find("TeacupSpot");
                var thrown = game.Lying(Missile).FirstOrDefault(cup => !cup.Transform.IsWithin(spot.Transform));
                // The view settles first, as for any use: a cup that lies just past a corner is not under the crosshair at once.
                game.Player.WalkTo(thrown?.SceneObject ?? spot);
                game.Wait(0.1f).Player.Click();
            }

            bool IsNear() => Vector3.Distance(game.Player.Position, Target()) < ThrowingDistance;
            for (var tries = 0; tries < 20 && !IsNear(); tries++)
                game.Player.WalkTo(Target(), until: IsNear);

            game.Wait(0.1f).TakeOut(Missile).Player.LookAt(Target() + Vector3.Up * 1.1f);
            if (game.Setup.IsMobile)
                game.Screen.Click("Launch/Use");
            else
                game.Player.Press(Control.F);
            return game.WaitUntil(() => landlady.Brain?.CurrentState == NpcStateId.Stunned, seconds: 1f);
        }

        /// <summary>
        /// Stays by the stunned Landlady until she is up and gives chase: the guest keeps up with her until she notices them, and then
        /// stands where they are, rather than walk on past her as she makes them out.
        /// </summary>
        public Playthrough ProvokeLandlady()
        {
            var landlady = game.StunLandlady().Keeper("Landlady");
            bool IsFoundOut() => landlady.IsChasing || game.State is CapturePlayerState;
            bool IsNoticed() => IsFoundOut() || landlady.Detector is { IsNoticingPlayer: true };

            game.WaitUntil(() => landlady.Brain?.CurrentState != NpcStateId.Stunned, seconds: 60f);
            for (var tries = 0; tries < 20 && !IsFoundOut(); tries++)
            {
                game.Wait(0.2f).Player.WalkTo(landlady.Transform.Position, IsNoticed);
                game.WaitUntil(() => !IsNoticed() || IsFoundOut(), seconds: 3f);
            }

            return game.WaitUntil(IsFoundOut, seconds: 1f);
        }

        /// <summary>Waits across the reception, where the stunned Landlady sees the guest as she gets up.</summary>
        public Playthrough AwaitChase()
        {
            var landlady = game.Keeper("Landlady");
            game.StunLandlady().Player.WalkTo("InReception");
            return game.WaitUntil(() => landlady.IsChasing);
        }

        public Playthrough GetCaught() => game.ProvokeLandlady().WaitFor<CapturePlayerState>();

        public Playthrough LoseLife() => game.GetCaught().WaitFor<MainState>();

        /// <summary>Is caught until no life is left, turns down the one more that is offered, and sits through the ending.</summary>
        public void StayForGood()
        {
            while (game.Lives > 1)
                game.LoseLife();
            game.GetCaught().Screen.Click("GiveUp");
            game.WatchEnding("Permanent Guest");
        }
    }
}
