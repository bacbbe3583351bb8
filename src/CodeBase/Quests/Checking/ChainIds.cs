using CodeBase.Quests.Objectives;
using Engine.Assets;

namespace CodeBase.Quests.Checking;

/// <summary>A chain is an asset of its own, so its id is the declaration's, unless it gives another.</summary>
internal sealed class ChainIds : IKnownIds
{
    public string Kind => "chain";

    public IEnumerable<string> Find(AssetLibrary assets) => assets.LoadAll<ObjectiveChainDefinition>().Select(chain => chain.Id.Value);
}
