using CodeBase.Inventory.Configs;
using CodeBase.Quests.Objectives;
using CodeBase.Utility.Localization;
using Engine.Assets;
using Engine.Localization;
using Engine.Platform;
using Engine.UI;

namespace CodeBase.Tests.Quests;

public sealed class HintLengthTests
{
    private const int MostLines = 2;

    // The newest hint is the largest line of the panel, so a hint that fits there fits as an older one too.
    [Fact]
    public void Every_hint_of_every_chain_takes_at_most_two_lines_of_the_panel_in_the_smallest_window()
    {
        using var game = new TestWorld();
        Display.Current.Resize(1024, 768);
        var line = game.World.Assets.Load<Template>("QuestView").Instantiate().Transform.FindChild("Panel/First/Text")!.SceneObject.Get<Label>();
        var translator = game.World.Get<Translator>();
        var hints = TestWorld.Content.Declarations.Where(declaration => declaration.Kind == "Chain").Select(declaration => declaration.Id)
            .Distinct().SelectMany(id => game.World.Assets.Load<ObjectiveChainDefinition>(id).Objectives)
            .Select(objective => objective.HintText).OfType<LocalizedStringWrapper>()
            .Select(hint => hint.GetLocalizedString()).DistinctBy(hint => (hint.Table, hint.Key)).ToArray();
        Assert.NotEmpty(hints);

        // A step undone by a thing put down says so with the thing's name, the longest of them in each language.
        var names = game.World.Assets.Load<ItemsConfigsRepository>(nameof(ItemsConfigsRepository)).InventoryComponentConfigs
            .Select(item => item.ItemKey.GetLocalizedString()).ToArray();
        var putDown = new LocalizedString { Table = "Quests", Key = "PutDown" };

        var tooLong = new List<string>();
        foreach (var locale in translator.Locales)
        {
            translator.Selected = locale;
            putDown.Arguments = new Dictionary<string, string> { ["item"] = names.Select(name => name.Text).MaxBy(name => name.Length)! };
            foreach (var hint in hints.Append(putDown))
            {
                line.Entry = hint;
                game.Run(0.05f);
                if (line.LineCount > MostLines)
                    tooLong.Add($"{hint.Table}/{hint.Key} ({locale.Code}, {line.LineCount} lines): {line.Text}");
            }
        }

        Assert.True(tooLong.Count == 0, string.Join('\n', tooLong));
    }
}
