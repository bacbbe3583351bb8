/*
 * Connects the controls of the developers' panel to the systems that they act on. Each command
 * receives its systems through its constructor, and `CheatService.RegisterCommand` calls `Bind`
 * with the loaded panel. Binding sets a control's starting state and subscribes to it, and from
 * then on the control's events do the work.
 */
using CodeBase.Ai;
using CodeBase.Inventory;
using CodeBase.Inventory.Configs;
using CodeBase.Inventory.Nodes;
using CodeBase.ResourceManagement;
using CodeBase.Settings.Audio;
using CodeBase.Utility.Logging;
using Engine.Rendering;
using Engine.UI;

namespace CodeBase.CheatMenu;

/// <summary>One thing that the developers' panel can do.</summary>
public interface ICheatCommand
{
    /// <summary>
    /// Bind a command once for each panel, as a second call would subscribe its handlers again.
    /// </summary>
    void Bind(CheatPanelView view);
}

internal sealed class ToggleNpcCommand(NpcHandler npcHandler) : ICheatCommand
{
    public void Bind(CheatPanelView view)
    {
        // Set without notifying, so that opening the panel does not itself switch the NPCs.
        view.NpcToggle.SetIsOnWithoutNotify(true);
        view.NpcToggle.OnValueChanged += npcHandler.SetVisibleNpc;
        view.NpcToggle.OnValueChanged += npcHandler.SetActiveNpc;
    }
}

internal sealed class ToggleFreeFlightCommand(CheatFreeFlightService freeFlight, CheatService cheatService) : ICheatCommand
{
    public void Bind(CheatPanelView view)
    {
        view.FreeFlightToggle.SetIsOnWithoutNotify(freeFlight.IsActive);
        view.FreeFlightToggle.OnValueChanged += isOn =>
        {
            freeFlight.SetActive(isOn);
            // An open panel holds the cursor and disables the gameplay actions on every tick, so
            // it closes when flight begins. Ending the flight leaves it open.
            if (freeFlight.IsActive)
                cheatService.SetVisible(false);
        };
    }
}

internal sealed class TimeScaleButtonCommand(IAudioTimeScaleService audioTimeScale) : ICheatCommand
{
    public void Bind(CheatPanelView view) => view.TimeScaleSlider.BindFactor(0.5f, 2f, _ => Apply(view.TimeScaleSlider).Forget());

    // A change during a pause would set the game going behind the pause screen, and be undone when that closes.
    private async Task Apply(Slider slider)
    {
        // Several changes may wait here during one pause. Each reads the slider only afterwards,
        // so moving it to 0.8 and then to 1.5 applies 1.5 both times. The token ends the wait if
        // the slider is destroyed.
        while (Time.Scale == 0f)
            await Wait.NextFrame(slider.DestroyToken);
        Time.Scale = slider.Value;
        audioTimeScale.SetTimeScale(slider.Value);
    }
}

internal sealed class SpawnItemCommand(ItemDatabase database, ItemFactory factory, IAssetService assetService, IAddItemSystem addItemSystem)
    : ICheatCommand
{
    public void Bind(CheatPanelView view) => BuildButtons(view).Forget(Log.Default.E);

    private async Task BuildButtons(CheatPanelView view)
    {
        var (parent, pattern) = (view.InventoryButtonsParent, view.InventoryItemBtnTemplate);
        // The template may be a child of the same parent, and it must survive to be copied below.
        foreach (var child in parent.Children.Where(child => child != pattern.Transform))
            child.SceneObject.Destroy();

        // Icons load one after another, so the buttons keep the database's order. A failed load
        // ends the loop and is logged, and the buttons already made remain.
        foreach (var item in database.AllItems)
        {
            var icon = await assetService.LoadAsync<Sprite>(item.GetSpriteId(factory.ResolveVariantId(item)), view.DestroyToken);
            var button = pattern.SceneObject.Instantiate(parent).Get<InventoryItemBtn>();
            button.Show(icon);
            button.OnClicked += _ => addItemSystem.AddNewItem(item.ItemID);
        }
    }
}

internal sealed class NpcScaleCommand(NpcHandler npcHandler) : ICheatCommand
{
    public void Bind(CheatPanelView view)
    {
        view.BodyScaleSlider.BindFactor(0.2f, 10f, npcHandler.SetBodyScale);
        view.HeadScaleSlider.BindFactor(0.2f, 10f, npcHandler.SetHeadScale);
    }
}

file static class SliderExtensions
{
    public static void BindFactor(this Slider slider, float min, float max, Action<float> apply)
    {
        (slider.Min, slider.Max) = (min, max);
        // The neutral factor 1 must lie within the range. It is set after the limits and before
        // the subscription, so binding never calls `apply`.
        slider.SetWithoutNotify(1f);
        slider.Changed += apply;
    }
}
