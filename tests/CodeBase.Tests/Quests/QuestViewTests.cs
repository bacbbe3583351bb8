using CodeBase.Quests.UI;
using CodeBase.Utility.Localization;
using Engine.Assets;

namespace CodeBase.Tests.Quests;

public sealed class QuestViewTests
{
    // Hints from several ways out read as one to follow, marked as the pins' own, then the steps of its own way under a line that says
    // so, and the rest set apart as other ways. Booking the van stood under "Or, another way:" below carrying its parts, both steps of
    // its one way. Shown in turn on one panel, each line stands where it should whatever stood there before.
    [Fact]
    public void The_hint_to_follow_stands_first_then_the_steps_of_its_way_and_the_others_under_a_line_that_calls_them_other_ways()
    {
        using var game = new TestWorld();
        var view = game.World.Assets.Load<Template>("QuestView").Instantiate();
        var panel = view.Get<QuestView>();
        LocalizedStringWrapper[] hints = [new("Quests", "Aim"), new("Quests", "Offer"), new("Quests", "Aim")];

        foreach (var (count, onTheFirstsWay, shown) in new[]
        {
            (1, 0, "First"),
            (3, 0, "First OtherWays Second Third"),
            (3, 1, "First SameWay Second OtherWays Third"),
            (2, 1, "First SameWay Second"),
            (3, 2, "First SameWay Second Third"),
            (2, 0, "First OtherWays Second"),
        })
        {
            panel.Show(hints[..count], onTheFirstsWay, offersHint: true);
            game.Run(0.05f);
            var lines = view.Transform.FindChild("Panel")!.Children.Select(child => child.SceneObject)
                .Where(line => line.IsActiveSelf && line.Name is not ("Aim" or "Offer")).Select(line => line.Name);
            Assert.Equal(shown, string.Join(' ', lines));
        }
    }
}
