using CodeBase.MainMenu.Store;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Data;
using Engine.UI;

namespace CodeBase.MainMenu;

/// <summary>
/// The plain behind the menu while its scenery loads. The scenery takes longer to read and to draw for the first time than all the
/// rest of the start, so the menu comes first, over this, and the scenery is brought in under it once the menu has been drawn; then
/// the plain fades.
/// </summary>
public sealed class MenuBackdrop : SceneComponent
{
    private readonly Completion<MenuSkin?> _skin = new();

    public required OpacityGroup Veil { get; init; }

    /// <summary>
    /// The inn, and the Landlady before it, read one in a frame, as each holds the screen still while it is read. Without them the plain
    /// stays.
    /// </summary>
    public IReadOnlyList<PrefabId> Scenery { get; init; } = [];

    /// <summary>In seconds.</summary>
    public float FadeDuration { get; init; } = 0.5f;

    /// <summary>The character who wears the keepers' looks, once the scenery is there; null if it has none.</summary>
    public Task<MenuSkin?> Skin(CancellationToken token) => _skin.WaitAsync(token);

    /// <summary>Loads the scenery in the next frames, and fades the plain once it has been drawn.</summary>
    public async Task BringInAsync(IAssetService assets, CancellationToken token)
    {
        MenuSkin? skin = null;
        try
        {
            foreach (var part in Scenery)
            {
                var instance = (await assets.LoadAsync<Template>(part, token)).Instantiate();
                skin ??= instance.FindInChildren<MenuSkin>();
            }
        }
        finally
        {
            _skin.TrySetResult(skin);
        }

        if (Scenery.Count == 0)
            return;

        // Its first frame compiles what it is drawn with, and the fade would stall on it.
        await Wait.NextFrame(token);
        for (var elapsed = 0f; elapsed < FadeDuration; elapsed += Time.RealDelta)
        {
            Veil.Opacity = 1f - elapsed / FadeDuration;
            await Wait.NextFrame(token);
        }

        Veil.SceneObject.SetActive(false);
    }
}
