using CodeBase.Inventory.Selectable;
using CodeBase.Inventory.UI;
using CodeBase.Messages;
using CodeBase.ResourceManagement;
using CodeBase.Utility.Localization;
using Engine.Audio;
using Engine.Localization;
using Engine.Platform;
using Engine.UI;

namespace CodeBase.Inventory.Subsystems;

/// <summary>Lets the player swing what they hold, and says so when a swing falls short of what the crosshair is on.</summary>
public sealed class MeleeItemHandler(IAssetService assetService, IMessageSystem messages)
    : ItemHandler<MeleeItemUseBehaviour, MeleeWeaponView>(assetService, nameof(MeleeWeaponView))
{
    private readonly LocalizedStringWrapper _outOfReach = new("Items", "OutOfReach");

    protected override void Init(MeleeItemUseBehaviour behaviour, SelectableItem selectableItem)
    {
        behaviour.SetSelectableItem(selectableItem);
        behaviour.OnMissed -= SayWhenOutOfReach;
        behaviour.OnMissed += SayWhenOutOfReach;
    }

    // The crosshair reaches further than a swing: what it is on, and could be struck, was too far for this one.
    private void SayWhenOutOfReach()
    {
        if (World.Current.Get<UiEvents>().Raycast(Display.Current.Size / 2f)?.Target.FindInParents<MeleeHitDetector>() is not
            { IsActiveAndEnabled: true })
            return;

        var voice = new LocalizedAudioClipWrapper { AudioClip = LocalizedAsset<AudioClip>.Of(_outOfReach.GetLocalizedString()) };
        messages.ShowMessage(_outOfReach, voice, messages.PlayerSource).Forget();
    }
}
