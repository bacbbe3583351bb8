using CodeBase.Gameplay.States;

namespace Playthroughs.Harness;

/// <summary>The ways between the levels.</summary>
public static class Journeys
{
    extension(Playthrough game)
    {
        /// <summary>Fetches the key from the garage and takes the chain off the lake gate, if it is still on.</summary>
        public Playthrough UnlockTheLakeGate()
        {
            if (!game.FindAll("LakeGate/Lock").Any())
                return game;

            game.Player.WalkTo("LakeGate/GateKeySpot").Click().WalkTo("LakeGate/Lock");
            game.Shot("lake-gate").Player.Click();
            return game.WaitUntil(() => !game.FindAll("LakeGate/Lock").Any(), seconds: 1f);
        }

        public Playthrough GoToTheLakeside() => game.UnlockTheLakeGate().PassThrough("LakeGate/ToLakeside");

        public Playthrough GoToTheInn() => game.PassThrough("Level/ToInn");

        private Playthrough PassThrough(string exit)
        {
            game.Player.WalkTo(exit, until: () => game.Screen.Shows("LoadingOverlay"));
            return game.WaitForLevel().WaitFor<MainState>();
        }
    }
}
