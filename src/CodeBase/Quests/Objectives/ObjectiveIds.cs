namespace CodeBase.Quests.Objectives;

// An empty text is stored as null, so that it equals the default value.

/// <summary>An objective, unique in its catalog. Analytics reports it too.</summary>
public readonly record struct ObjectiveId
{
    public ObjectiveId(string value) => Value = value;

    [ShortForm]
    public string Value { get => field ?? ""; init => field = value == "" ? null : value; }

    public bool IsEmpty => string.IsNullOrWhiteSpace(Value);

    public override string ToString() => Value;
}

/// <summary>A chain, unique in its catalog.</summary>
public readonly record struct ObjectiveChainId
{
    public ObjectiveChainId(string value) => Value = value;

    [ShortForm]
    public string Value { get => field ?? ""; init => field = value == "" ? null : value; }

    public bool IsEmpty => string.IsNullOrWhiteSpace(Value);

    public override string ToString() => Value;
}

/// <summary>A stage, unique in its chain.</summary>
public readonly record struct ObjectiveStageId
{
    public ObjectiveStageId(string value) => Value = value;

    [ShortForm]
    public string Value { get => field ?? ""; init => field = value == "" ? null : value; }

    public override string ToString() => Value;
}

/// <summary>One way to a goal, unique in its chain.</summary>
public readonly record struct ObjectiveMethodId
{
    public ObjectiveMethodId(string value) => Value = value;

    [ShortForm]
    public string Value { get => field ?? ""; init => field = value == "" ? null : value; }

    public override string ToString() => Value;
}

/// <summary>The key of a flag among the runtime values.</summary>
public readonly record struct ObjectiveFactKey
{
    public ObjectiveFactKey(string value) => Value = value;

    [ShortForm]
    public string Value { get => field ?? ""; init => field = value == "" ? null : value; }

    public override string ToString() => Value;
}

/// <summary>An item of the inventory.</summary>
public readonly record struct ItemId
{
    public ItemId(string value) => Value = value;

    [ShortForm]
    public string Value { get => field ?? ""; init => field = value == "" ? null : value; }

    public bool IsEmpty => string.IsNullOrWhiteSpace(Value);

    public override string ToString() => Value;
}
