using CodeBase.Quests.UI;
using CodeBase.Utility.Localization;
using Engine.Assets;

namespace CodeBase.Tests.Quests;

public sealed class QuestViewTests
{
    // Hints from several ways out read as one to follow, marked as the pins' own, and the rest set apart as other ways.
    [Fact]
    public void The_hint_to_follow_stands_first_and_the_others_under_a_line_that_calls_them_other_ways()
    {
        using var game = new TestWorld();
        var view = game.World.Assets.Load<Template>("QuestView").Instantiate();
        var panel = view.Get<QuestView>();
        var otherWays = view.Transform.FindChild("Panel/OtherWays")!.SceneObject;
        LocalizedStringWrapper[] hints = [new("Quests", "Aim"), new("Quests", "Offer"), new("Quests", "Aim")];

        panel.Show(hints[..1], offersHint: true);
        game.Run(0.05f);
        Assert.False(otherWays.IsActiveSelf);

        panel.Show(hints, offersHint: true);
        game.Run(0.05f);
        Assert.True(otherWays.IsActiveSelf);
        var order = new[] { "Panel/First", "Panel/OtherWays", "Panel/Second", "Panel/Third" }.Select(path => view.Transform.FindChild(path)!.SiblingIndex).ToArray();
        Assert.Equal(order.Order(), order);

        panel.Show(hints[1..2], offersHint: false);
        game.Run(0.05f);
        Assert.False(otherWays.IsActiveSelf);
    }
}
