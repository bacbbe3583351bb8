namespace Engine.Assets;

/// <summary>What an authored member does with the id that it holds.</summary>
public enum IdRole
{
    /// <summary>Names something that is declared elsewhere, and that must exist.</summary>
    Refers,

    /// <summary>Makes the id exist, as an item's entry in the catalog does.</summary>
    Declares,

    /// <summary>Gives a flag its value in play: the id exists from then on, and something should read it.</summary>
    Sets,

    /// <summary>Asks for a flag, which something must set.</summary>
    Reads,
}

/// <summary>
/// On an authored member whose text, or each text of whose list, is the id of a thing of <paramref name="kind"/>, such as an item.
/// <c>check</c> reports an id that names nothing where it is written. Only what is written counts: a <c>$</c> link is known only in play.
/// </summary>
[AttributeUsage(AttributeTargets.Property, AllowMultiple = true)]
public sealed class IdOfAttribute(string kind, IdRole role = IdRole.Refers) : Attribute
{
    /// <summary>A word for messages: "There is no item 'Spon'".</summary>
    public string Kind { get; } = kind;

    public IdRole Role { get; } = role;
}

/// <summary>
/// The ids of one kind that exist without a member that declares them: those of a kind of asset, or those that code gives.
/// Found by reflection; <see cref="Find"/> runs once all content has been loaded.
/// </summary>
public interface IKnownIds
{
    string Kind { get; }

    /// <summary>Whatever this throws leaves the ids of its kind unchecked: loading has reported the mistake already.</summary>
    IEnumerable<string> Find(AssetLibrary assets);
}
