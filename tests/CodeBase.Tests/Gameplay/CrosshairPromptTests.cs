using CodeBase.Flow.UniversalFlowGraph.Components;
using CodeBase.Gameplay.Hud;
using CodeBase.Inventory.Storage;
using Engine.Localization;
using Engine.Platform;
using Engine.UI;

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

    // Centred under the crosshair, a long prompt in the smallest window, swelling as it changes, is kept between the screen's sides.
    [Fact]
    public void A_long_prompt_stays_inside_the_smallest_window()
    {
        using var run = new RunScenario(probe: "ClickPrompt: Hud/Hide");
        Display.Current.Resize(1024, 768);
        var probe = run.Game.World.Scenes.FindAll<ManualStartFlowComponent>().Single(found => found.Name == "Probe");
        var hud = run.Game.World.Scenes.Find<HudView>()!;
        var key = string.Concat(Enumerable.Repeat("the hammer ", 12));
        var padlocked = new LocalizedString { Table = "FrontDoor", Key = "SmashLastTakeOut", Arguments = new Dictionary<string, string> { ["key"] = key } };

        hud.SetTarget(probe, run.Get<InventoryStorage>(), Vector3.Zero);
        for (var frame = 0; frame < 40; frame++)
        {
            // The scenario's own guest aims at nothing, so the crosshair is set after its frame, and laid out as the next frame would.
            run.Game.Run(0.02f);
            hud.SetControlsVisible(true);
            var row = UiRect.Of(hud.PromptRow.SceneObject);
            for (var pass = 0; pass < 2; pass++)
            {
                hud.SetTarget(probe, run.Get<InventoryStorage>(), Vector3.Zero, padlocked);
                row.LayOutNow();
            }

            Assert.True(row.ScreenArea.Min.X >= 0f && row.ScreenArea.Max.X <= 1024f, $"frame {frame}: {row.ScreenArea.Min.X}..{row.ScreenArea.Max.X}");
        }

        Assert.Contains(key, hud.Prompt.Text);
    }
}
