using CodeBase.Ai.Components;
using CodeBase.Interactive;
using CodeBase.Inventory.Storage;
using CodeBase.Utility.UI;
using Engine.Localization;
using Engine.UI;

namespace CodeBase.Gameplay.Hud;

/// <summary>How much the keepers are after the player.</summary>
public enum Alarm
{
    None,
    /// <summary>A keeper has been drawn off: the time to act.</summary>
    Busy,
    Searching,
    Hunting,
    /// <summary>For a moment after the last roused keeper has gone back to work.</summary>
    BackToWork,
}

/// <summary>The crosshair, the lives, the alarm and the keys.</summary>
public sealed class HudView : UiPanel
{
    private const float LostLifeOpacity = 0.25f;

    public required SceneObject Crosshair { get; init; }

    /// <summary>Shown around the crosshair over something that can be clicked.</summary>
    public required SceneObject Target { get; init; }

    public required Label Prompt { get; init; }

    /// <summary>As many as the most generous difficulty has lives.</summary>
    public required IReadOnlyList<Image> Hearts { get; init; }

    public required SceneObject Busy { get; init; }

    public required SceneObject Searching { get; init; }

    public required SceneObject Hunting { get; init; }

    public required SceneObject BackToWork { get; init; }

    public required SceneObject Keys { get; init; }

    /// <summary>Among the keys while something is held: the pause screen is too late to learn them.</summary>
    public required SceneObject Drop { get; init; }

    public required SceneObject Throw { get; init; }

    /// <summary>What a door that says nothing else offers, shut and open. A shut one may say more on an active child, such as that it is locked.</summary>
    public required LocalizedString OpenPrompt { get; init; }

    public required LocalizedString ShutPrompt { get; init; }

    /// <summary>What a shut staff door offers, so that the guest knows before opening it that the Landlady minds it.</summary>
    public required LocalizedString StaffPrompt { get; init; }

    public void SetLives(int left, int total)
    {
        for (var i = 0; i < Hearts.Count; i++)
        {
            Hearts[i].SceneObject.SetActive(i < total);
            Hearts[i].Color = Hearts[i].Color with { A = i < left ? 1f : LostLifeOpacity };
        }
    }

    public void SetAlarm(Alarm alarm)
    {
        Busy.SetActive(alarm == Alarm.Busy);
        Searching.SetActive(alarm == Alarm.Searching);
        Hunting.SetActive(alarm == Alarm.Hunting);
        BackToWork.SetActive(alarm == Alarm.BackToWork);
    }

    public void SetControlsVisible(bool visible)
    {
        Crosshair.SetActive(visible);
        Keys.SetActive(visible);
    }

    public void SetHeld(bool isHolding, bool canThrow)
    {
        Drop.SetActive(isHolding);
        Throw.SetActive(canThrow);
    }

    public void SetTarget(SceneComponent? clickable, IInventoryReadModel pockets)
    {
        var text = clickable?.Find<ClickPrompt>()?.TextFor(pockets) ?? clickable?.Find<DualStateInteractor>() switch
        {
            { IsOpened: true } => ShutPrompt,
            { } door => door.FindInChildren<ClickPrompt>()?.Text ?? (door.FindInChildren<DoorAnomaly>(includeInactive: true) is null ? OpenPrompt : StaffPrompt),
            null => null,
        };
        Target.SetActive(clickable is not null);
        Prompt.SceneObject.SetActive(text is not null);
        if (text is not null && Prompt.Entry != text)
            Prompt.Entry = text;
    }
}
