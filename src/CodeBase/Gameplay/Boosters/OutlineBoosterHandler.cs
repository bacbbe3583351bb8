/*
 * Keeps the set of outline components that the boost switches. Construct fills it from the
 * registry and lights it if the boost is already running, Detach takes out components that go, and
 * RemoveEffect darkens the rest when the base class ends the boost.
 */
using CodeBase.Flow.AutoRegistry;
using CodeBase.Flow.Interfaces;

namespace CodeBase.Gameplay.Boosters;

/// <summary>Shows a level's characters through walls while the outline boost lasts.</summary>
public sealed class OutlineBoosterHandler(RuntimeComponentsRegistry registry, BoostersViewProxy view, BoostersData data)
    : TimedBoosterHandler(BoostType.NpcOutline, view, data), IConstructed, IRuntimeComponentsHandler
{
    private readonly HashSet<NpcOutlineComponent> _outlineComponents = [];

    public bool IsConstructed { get; set; }

    public int Order => 100;

    public void Construct()
    {
        _outlineComponents.UnionWith(registry.Get<NpcOutlineComponent>().Where(component => component.IsAlive));
        if (IsBoosted)
            SetOutlines(true);
    }

    public void Detach(RuntimeComponentsChange change)
    {
        foreach (var component in change.Get<NpcOutlineComponent>())
        {
            // A component already destroyed is not touched, but still leaves the set, so the set
            // keeps no reference to it.
            component.IfAlive()?.SetActive(false);
            _outlineComponents.Remove(component);
        }
    }

    protected override void RemoveEffect() => SetOutlines(false);

    private void SetOutlines(bool active)
    {
        foreach (var component in _outlineComponents)
            component.IfAlive()?.SetActive(active);
    }
}
