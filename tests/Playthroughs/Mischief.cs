using CodeBase.Gameplay.CapturePlayer;
using CodeBase.Gameplay.States;
using CodeBase.Interactive;

namespace Playthroughs;

/// <summary>Ways of getting into trouble at the Inn.</summary>
internal static class Mischief
{
    extension(Playthrough game)
    {
        /// <summary>Leaves the kitchen door open, and waits by the wardrobe in the passage until the Landlady's round brings her past.</summary>
        public Playthrough ProvokeLandlady()
        {
            var landlady = game.Keeper("Landlady");
            var door = game.Find("Doors/KitchenDoor").Get<DoorComponent>();
            bool IsFoundOut() => landlady.IsChasing || game.State is CapturePlayerState;

            for (var tries = 0; tries < 5 && !IsFoundOut(); tries++)
            {
                game.Player.WalkTo("InPassage", IsFoundOut).WalkTo(door.SceneObject, IsFoundOut);
                if (!IsFoundOut() && !door.IsOpened)
                    game.Player.Click();
                game.Player.WalkTo("PassageHide/Outside", IsFoundOut);
                game.WaitUntil(() => IsFoundOut() || (!door.IsOpened && landlady.IsWorking), seconds: 1200f);
            }

            Assert.True(IsFoundOut());
            return game;
        }

        public Playthrough GetCaught() => game.ProvokeLandlady().WaitFor<CapturePlayerState>();

        public Playthrough LoseLife() => game.GetCaught().WaitFor<MainState>();
    }
}
