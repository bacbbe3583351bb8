using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.Football;
using CodeBase.GameplayFeatures.SpearThrow;

namespace Playthroughs;

/// <summary>The Blogger's games, each won in one step as a player wins it, for runs that go on to his scorecard.</summary>
internal static class LakeGamesSteps
{
    extension(Playthrough game)
    {
        /// <summary>Opens the sketchbook on his table and traces its first sketch, the star, from end to end.</summary>
        public Playthrough TraceTheSketch()
        {
            game.Use("Sketchbook/Book").WaitFor<FeatureState>().Wait(0.3f);
            var line = SketchbookTests.Line(game);
            var grip = SketchbookTests.Grab(game);
            for (var i = 0; i + 1 < line.Count; i++)
                SketchbookTests.Trace(game, grip, line[i], line[i + 1]);
            SketchbookTests.Trace(game, grip, line[^1], line[^1] + Vector2.Normalize(line[^1] - line[^2]) * 8f);
            game.Hands.PointerUp();
            return game.WaitFor<MainState>().WaitUntil(() => game.Knows("StarSketch"), 2f);
        }

        /// <summary>
        /// Takes up a spear at the rack and puts all three on the bull, and plays again after a match drawn by an opponent who put his
        /// own three there too, as his throws fall where chance puts them.
        /// </summary>
        public Playthrough WinTheSpearDuel()
        {
            for (var match = 0; match < 3 && !game.Knows("StarSpear"); match++)
            {
                game.Use("SpearRange/Line/Rack").WaitFor<FeatureState>().Wait(0.6f);
                LawnGamesTests.PlayTheDuel(game, game.Read<SpearThrowSystem>(), onTheBull: true);
                game.WaitFor<MainState>().Wait(1f);
            }

            return game.WaitUntil(() => game.Knows("StarSpear"), 2f);
        }

        /// <summary>Kicks penalties through the moving hoop until three are in.</summary>
        public Playthrough WinThePenalties()
        {
            var (system, pitch) = (game.Read<FootballSystem>(), game.Find("Pitch/Crate").Get<FootballComponent>());
            game.Use("Pitch/Crate").WaitFor<FeatureState>().Wait(1.2f);
            for (var kick = 0; kick < 5 && game.State is FeatureState && !system.IsEnding; kick++)
            {
                game.WaitUntil(() => system.IsReady, 3f);
                var (sideways, up) = LawnGamesTests.AimAtTheHoop(game, pitch);
                LawnGamesTests.Swipe(game, sideways, up);
                game.Wait(1.5f);
                if (game.State is FeatureState && system.CurrentGoals < 3)
                    game.Screen.Click("FootballView/Card/Next");
            }

            return game.WaitFor<MainState>().WaitUntil(() => game.Knows("StarFootball"), 2f);
        }
    }
}
