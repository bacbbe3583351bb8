using CodeBase.Flow.UniversalFlowGraph.Components;
using CodeBase.Quests;
using CodeBase.Settings.Difficulty;
using CodeBase.Tests.Gameplay;

namespace CodeBase.Tests.Settings;

public sealed class DifficultyNodeTests
{
    /// <summary>Only the first preset's keepers never mind the guest, so that a graph's own catch may spare them there too.</summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(4, true)]
    public void A_graph_asks_whether_the_keepers_mind_the_guest_at_the_chosen_difficulty(int difficulty, bool minded)
    {
        using var run = new RunScenario("ManualStartEvent -> KeepersMindGuest.True -> SetQuestFact(Minded)");
        var difficulties = run.Get<IDifficultyService>();
        difficulties.ChangeDifficulty(difficulties.Difficulties[difficulty]);

        run.Game.World.Scenes.FindAll<ManualStartFlowComponent>().Single(found => found.Name == "Probe").ManualStart();
        run.Game.Run(0.1f);

        Assert.Equal(minded, run.Get<QuestSystem>().IsFactSet("Minded"));
    }
}
