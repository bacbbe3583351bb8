using Engine.Assets;

namespace CodeBase.Quests.Objectives;

/// <summary>The chains of objectives of a run, in order. docs/content.md describes their text.</summary>
public sealed class ObjectiveCatalog : ConfigAsset
{
    public int SchemaVersion { get; init; } = 1;

    [ShortForm]
    public IReadOnlyList<ObjectiveChainDefinition?> Chains { get; init; } = [];

    /// <summary>The facts that code sets rather than a graph, so that the check does not miss them.</summary>
    [IdOf("fact", IdRole.Declares)]
    public IReadOnlyList<string> FactsSetByCode { get; init; } = [];
}

/// <summary>Hands the catalog of a run to the services that need it.</summary>
public sealed record ObjectiveCatalogReference(ObjectiveCatalog? Catalog);
