/*
 * Keeps one BoosterView per boost type, made from IconTemplate under Parent. Adding a type that is
 * already shown only updates its time, and removing the last view hides the row.
 */
using CodeBase.Utility.UI;
using Engine.Rendering;

namespace CodeBase.Gameplay.Boosters;

/// <summary>The row of active boosts.</summary>
public sealed class BoostersView : UiPanel
{
    private readonly Dictionary<BoostType, BoosterView> _views = [];

    public required Transform Parent { get; init; }
    public required IReadOnlyList<BoosterIcon> Icons { get; init; }
    public required Template IconTemplate { get; init; }

    public void AddBoosterView(BoostType type, float time)
    {
        if (_views.TryGetValue(type, out var view))
        {
            view.UpdateTime(time);
            return;
        }

        // First throws when Icons has no entry for the type, before a view has been made.
        var sprite = Icons.First(icon => icon.BoostType == type).Icon;
        view = IconTemplate.Instantiate(Parent).Get<BoosterView>();
        view.Construct(sprite, time, type);
        _views.Add(type, view);
    }

    public void RemoveBoosterView(BoostType type)
    {
        // A type without a view is passed over, but an empty row is still hidden.
        if (_views.Remove(type, out var view))
            view.SceneObject.Destroy();
        if (_views.Count == 0)
            Hide();
    }

    /// <summary>
    /// A type without a view is ignored.
    /// </summary>
    public void UpdateTime(BoostType type, float time) => _views.GetValueOrDefault(type)?.UpdateTime(time);
}

/// <summary>The picture of one kind of boost.</summary>
public sealed class BoosterIcon
{
    public BoostType BoostType { get; init; }
    public required Sprite Icon { get; init; }
}
