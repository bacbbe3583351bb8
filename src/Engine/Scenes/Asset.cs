namespace Engine.Scenes;

/// <summary>Content that is loaded by id and shared by all who refer to it. Its <see cref="EngineObject.Name"/> is that id.</summary>
public abstract class Asset : EngineObject
{
    /// <summary>Ends an asset that was made at run time. Loaded ones last as long as their world.</summary>
    public void Destroy()
    {
        if (IsGone)
            return;

        IsGone = true;
        OnDestroyed();
    }

    protected virtual void OnDestroyed()
    {
    }
}

/// <summary>An asset that is nothing but authored fields, read from a YAML file.</summary>
public abstract class ConfigAsset : Asset
{
    /// <summary>Written in place inside something else. It may refer to that thing's objects, so it is copied along with it.</summary>
    internal bool IsEmbedded { get; set; }
}

public static class ConfigAssetExtensions
{
    /// <summary>A deep copy of the authored fields that can be changed without touching the loaded asset.</summary>
    public static T Copy<T>(this T asset) where T : ConfigAsset => Copier.Copy(asset);
}
