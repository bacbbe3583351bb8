/*
 * Redraws the meter from the burning state each time that state changes, from construction until
 * Dispose unsubscribes.
 */
using CodeBase.ResourceManagement;
using CodeBase.Utility.UI;

namespace CodeBase.Gameplay.Burning;

/// <summary>Loads the burning meter, and shows it while the player burns.</summary>
public sealed class BurningViewProxy : ViewProxy<BurningView>, IDisposable
{
    private readonly IPlayerBurning _burning;

    public BurningViewProxy(IAssetService assetService, IPlayerBurning burning)
        : base(assetService)
    {
        _burning = burning;
        burning.OnStateChanged += Refresh;
    }

    public void Dispose() => _burning.OnStateChanged -= Refresh;

    protected override void OnLoaded() => Refresh();

    private void Refresh()
    {
        // Changes that come while there is no live view are dropped; OnLoaded refreshes once, so a
        // burn begun before loading still appears.
        if (LiveView is not { } view)
            return;

        view.SetTime(_burning.RemainingTime, _burning.Duration);
        if (_burning.IsBurning)
            view.Show();
        else
            view.Hide();
    }
}
