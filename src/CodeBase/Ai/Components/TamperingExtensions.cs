using CodeBase.Interactive;

namespace CodeBase.Ai.Components;

internal static class TamperingExtensions
{
    /// <summary>Reports true when the player opens it and false when anybody shuts it. An NPC's own opening is no news.</summary>
    public static void WatchForTampering(this DualStateInteractor interactor, Action<bool> report)
    {
        interactor.OnClose += _ => report(false);
        interactor.OnOpen += (_, withTrigger) =>
        {
            if (withTrigger)
                report(true);
        };
    }
}
