using CodeBase.ResourceManagement;
using CodeBase.Utility.UI;

namespace CodeBase.GameplayFeatures;

/// <summary>
/// A game's system that shows a panel of its own: the screen template named after <typeparamref name="TPanel"/>, loaded hidden with the
/// level. <typeparamref name="TGame"/> is what a level holds for the game to be met: its component, or, for a game that graphs open
/// without one, the node that opens it. <c>check</c> reads this link to find a panel that no game shows.
/// </summary>
public interface IGamePanel<TPanel, TGame> where TPanel : UiPanel where TGame : class;

public static class GamePanels
{
    /// <summary>The template that a game's panel is loaded from, named after the panel's type, as every screen's is.</summary>
    public static string IdOf(Type panel) => panel.Name;

    /// <summary>Loads the panel that the game declares, hidden.</summary>
    public static async Task<TPanel> LoadPanelAsync<TPanel, TGame>(
        this IGamePanel<TPanel, TGame> game, IAssetService assetService, CancellationToken cancellationToken)
        where TPanel : UiPanel where TGame : class
    {
        var panel = await assetService.InstantiateAsync<TPanel>(IdOf(typeof(TPanel)), null, cancellationToken);
        panel.Hide();
        return panel;
    }
}
