/*
 * Attaches a click handler once the component starts, which opens Url through the platform's
 * application object.
 */
using Engine.Platform;
using Engine.UI;

namespace CodeBase.OtherGames;

/// <summary>A button that opens one link.</summary>
public sealed class CrossPromoButton : SceneComponent
{
    public required Button Button { get; init; }

    public required string Url { get; init; }

    protected override void OnStarted() => Button.Clicked += () => Application.Current.OpenLink(Url);
}
