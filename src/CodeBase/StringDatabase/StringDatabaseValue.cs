namespace CodeBase.StringDatabase;

/// <summary>An id from one of the named lists. Typed ids, such as an item's or a quest fact's, derive from it.</summary>
public class StringDatabaseValue
{
    [Authored("id"), ShortForm]
    public string ID { get; init; } = "";

    /// <summary>The key that older content uses for the id.</summary>
    [Authored("value")]
    protected string FormerID { get => ID; init => ID = value; }

    public static implicit operator string?(StringDatabaseValue? value) => value?.ID;

    public override string ToString() => ID;
}
