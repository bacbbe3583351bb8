using CodeBase.SaveLoad;

namespace CodeBase.Collectibles;

/// <summary>The ids collected, in the order of their finding. Stored text may hold null for the list or an element.</summary>
public sealed class CollectiblesData : ISavedData
{
    public List<string?>? collectedItems = [];
}
