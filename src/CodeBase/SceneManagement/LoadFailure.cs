using Engine.Assets;

namespace CodeBase.SceneManagement;

/// <summary>Tells a load that failed on the content, which the player is to be told of, from a fault of ours, which is logged.</summary>
public static class LoadFailure
{
    /// <summary>The mistake that <paramref name="failure"/> is or holds: a file that is wrong, or an id that names nothing.</summary>
    public static Exception? MistakeIn(Exception failure) => failure switch
    {
        ContentException or MissingAssetException => failure,
        AggregateException aggregate => aggregate.InnerExceptions.Select(MistakeIn).FirstOrDefault(mistake => mistake is not null),
        { InnerException: { } inner } => MistakeIn(inner),
        _ => null,
    };
}
