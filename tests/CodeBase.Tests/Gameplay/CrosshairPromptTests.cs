using CodeBase.Flow.UniversalFlowGraph.Components;
using CodeBase.Gameplay.Hud;
using CodeBase.Inventory.Storage;
using Engine.Localization;

namespace CodeBase.Tests.Gameplay;

public sealed class CrosshairPromptTests
{
    // A refusal under the crosshair comes without the mouse key, or it reads as something a click would do.
    [Theory]
    [InlineData("{ text: Items/Take }", true)]
    [InlineData("{ text: Items/LandladyWouldHear, refuses: true }", false)]
    [InlineData("{ text: Items/Take, needs: Hammer, refusal: Hud/Locked }", false)]
    [InlineData("{ text: Items/Take, needsHeld: true }", true)]
    public void A_refusal_is_not_drawn_as_an_action(string prompt, bool mouseShown)
    {
        using var run = new RunScenario(probe: $"ClickPrompt: {prompt}");
        var probe = run.Game.World.Scenes.FindAll<ManualStartFlowComponent>().Single(found => found.Name == "Probe");
        var hud = run.Game.World.Scenes.Find<HudView>()!;

        hud.SetTarget(probe, run.Get<InventoryStorage>(), Vector3.Zero);

        Assert.Equal(mouseShown, hud.Mouse.IsActiveSelf);
    }

    // A hiding place in a keeper's sight says why it will not do, in place of its own word, and as a refusal.
    [Fact]
    public void A_refusal_for_now_takes_the_place_of_the_prompt_only_while_something_is_aimed_at()
    {
        using var run = new RunScenario(probe: "ClickPrompt: Hud/Hide");
        var probe = run.Game.World.Scenes.FindAll<ManualStartFlowComponent>().Single(found => found.Name == "Probe");
        var hud = run.Game.World.Scenes.Find<HudView>()!;
        var seen = new LocalizedString { Table = "Hud", Key = "SheWouldSee" };

        hud.SetTarget(probe, run.Get<InventoryStorage>(), Vector3.Zero, seen);
        Assert.Equal((false, "She would see you get in"), (hud.Mouse.IsActiveSelf, hud.Prompt.Text));

        hud.SetTarget(probe, run.Get<InventoryStorage>(), Vector3.Zero);
        Assert.Equal((true, "Hide"), (hud.Mouse.IsActiveSelf, hud.Prompt.Text));

        hud.SetTarget(null, run.Get<InventoryStorage>(), Vector3.Zero, seen);
        Assert.False(hud.Prompt.SceneObject.IsActiveSelf);
    }
}
