using CodeBase.Flow.UniversalFlowGraph.Components;
using CodeBase.Gameplay.Hud;
using CodeBase.Inventory.Storage;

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
}
