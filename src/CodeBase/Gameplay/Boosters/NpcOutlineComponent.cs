using CodeBase.Flow.AutoRegistry;
using Engine.Rendering;

namespace CodeBase.Gameplay.Boosters;

/// <summary>The outlines of one character, for the outline boost to switch.</summary>
public sealed class NpcOutlineComponent : AutoRegisterBehaviour
{
    public IReadOnlyList<Outline> Outlines { get; init; } = [];

    public void SetActive(bool active)
    {
        foreach (var outline in Outlines)
            outline.Enabled = active;
    }
}
