namespace CodeBase.StringDatabase;

/// <summary>The lists that authored ids are picked from.</summary>
public enum StringType : byte
{
    Location,
    QuestID,
    QuestChainTag,
    Item,
    Other,
    Collection,
    RuntimeKeys,
    QuestFact,
    HeavyItem,
    Event,
    Cutscene,
}

/// <summary>Says which list an authored id belongs to.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class StringDatabaseAttribute(StringType type) : Attribute
{
    public StringType Type { get; } = type;
}
