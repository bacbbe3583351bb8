namespace Engine.Assets;

/// <summary>A type with a text form of its own. Whatever it reads must end up in authored members, or copies will lack it.</summary>
public interface IContentForm<TSelf> where TSelf : IContentForm<TSelf>
{
    /// <summary>
    /// Throw <see cref="ContentNode.Mistake"/> for what is wrong; <see cref="ContentReader.ReadFields{T}"/> is the usual form.
    /// </summary>
    static abstract TSelf Read(ContentNode node, ContentReader reader);
}
