using System.Globalization;
using CodeBase.Utility.UI;
using Engine.UI;

namespace CodeBase.Inventory.UI;

/// <summary>The use button of a held item that has nothing to count.</summary>
public sealed class SelectableItemView : UiPanel;

/// <summary>The use button of a melee item.</summary>
public sealed class MeleeWeaponView : UiPanel;

/// <summary>How many shots or throws are left, with the use button or the offer of more.</summary>
public sealed class BerryShooterView : UiPanel
{
    public required Label AmmoCount { get; init; }

    public required SceneObject UseBtn { get; init; }

    public required SceneObject RewardBtn { get; init; }

    public void SetAmmoCount(int count) => AmmoCount.Text = count.ToString(CultureInfo.InvariantCulture);

    public void ShowRewardBtn() => OfferReward(true);

    public void HideRewardBtn() => OfferReward(false);

    private void OfferReward(bool isOffered)
    {
        UseBtn.SetActive(!isOffered);
        RewardBtn.SetActive(isOffered);
    }
}
