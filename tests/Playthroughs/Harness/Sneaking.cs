using CodeBase.Ai.Fsm;
using CodeBase.Gameplay.Endings;
using CodeBase.Gameplay.Hiding;
using CodeBase.Gameplay.States;
using CodeBase.Quests;
using CodeBase.Quests.Markers;
using Engine.Input;

namespace Playthroughs.Harness;

/// <summary>The moves that every walkthrough is made of.</summary>
public static class Sneaking
{
    extension(Playthrough game)
    {
        public bool IsAllCalm => game.Keeper("Landlady").IsWorking && game.Keeper("Handyman").IsWorking;

        public bool Knows(string fact) => game.Read<QuestSystem>().IsFactSet(fact);

        /// <summary>What the hints' markers point at.</summary>
        public string[] Pointed() => [.. game.World.Scenes.FindAll<QuestMarker>().Where(shown => shown.IsActiveAndEnabled).Select(shown => shown.MarkerID)];

        /// <summary>Walks up to something and clicks it.</summary>
        public Playthrough Use(string path)
        {
            game.Player.WalkTo(path);
            game.Wait(0.1f).Shot(path.Replace('/', '-')).Player.Click();
            return game.Wait(0.2f);
        }

        /// <summary>Walks to a place, looks at something from there and clicks it, for a thing best come at from one side.</summary>
        public Playthrough StepUpTo(string path, Vector3 place)
        {
            game.Player.WalkTo(place).LookAt(path);
            game.Wait(0.1f).Player.Click();
            return game.Wait(0.2f);
        }

        public Playthrough HideIn(string path) => game.Use(path).Wait(1.5f).WaitFor<HidingState>();

        public Playthrough ComeOut()
        {
            if (game.Setup.IsMobile)
                game.Screen.Click("HidingView/StepOut");
            else
                game.Player.Press(Control.C);
            return game.Wait(1f).WaitFor<MainState>();
        }

        /// <summary>Hides until the Landlady is back at her desk and nobody is searching.</summary>
        public Playthrough LieLow(string hidingPlace)
        {
            game.HideIn(hidingPlace);
            do
                game.WaitForWork("Landlady", "Desk");
            while (!game.IsAllCalm);
            return game.ComeOut();
        }

        public Playthrough Swing()
        {
            if (game.Setup.IsMobile)
                game.Screen.Click("MeleeWeaponView/Safe/Use");
            else
                game.Player.Press(Control.F);
            return game;
        }

        public Playthrough WaitForCalm() => game.WaitUntil(() => game.IsAllCalm, 300f, "the keepers to calm down");

        /// <summary>Until the keeper has just settled down to a job, which leaves the most time before the next.</summary>
        public Playthrough WaitForWork(string keeper, string job)
        {
            var brain = game.Keeper(keeper).Brain!;
            bool IsAtIt() => brain is { CurrentState: NpcStateId.Working, CurrentWorkPoint: { } point } && point.Name == job;
            return game.WaitUntil(() => !IsAtIt(), 90f).WaitUntil(IsAtIt, 600f, $"the {keeper} at the {job}");
        }

        /// <summary>Sits through an ending's cutscene, up to its card.</summary>
        public void WatchEnding(string title)
        {
            game.WaitUntil(() => game.Screen.Shows("CutsceneHud/Bars/Skip"), 60f);
            for (var shot = 0; shot < 4; shot++)
                game.Wait(shot == 0 ? 1.5f : 3.2f).Shot($"ending-{title}-{shot}");
            game.WaitFor<EndingState>().Screen.WaitFor("Restart");
            Assert.Contains(title, game.Wait(1f).Shot($"ending-{title}-card").Screen.Texts);
        }
    }
}
