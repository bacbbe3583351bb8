namespace Engine.Assets;

/// <summary>Makes an asset from a file that is not YAML. Importers are found by reflection; one file may serve several of them.</summary>
public interface IAssetImporter
{
    /// <summary>With its dot.</summary>
    string Extension { get; }

    Type AssetType { get; }

    /// <summary>Whether a file with the right extension holds an asset of this kind.</summary>
    bool Accepts(ContentFile file);

    /// <summary>Whatever this throws is reported against the file.</summary>
    Asset Import(ContentFile file, AssetLibrary assets);
}

/// <summary>
/// An importer that can read its files on another thread before they are asked for (<see cref="AssetLibrary.ReadAhead"/>): what it
/// reads there belongs to no world, and the import on the world's thread finishes it.
/// </summary>
public interface IReadsAhead
{
    /// <summary>Runs on any thread. Whatever this throws is thrown again by the import that would have taken it.</summary>
    object ReadAhead(ContentFile file);

    /// <summary>On the world's thread, with what <see cref="ReadAhead"/> gave for the same file.</summary>
    Asset Import(ContentFile file, AssetLibrary assets, object read);
}

/// <inheritdoc cref="IAssetImporter"/>
public abstract class AssetImporter<T>(string extension) : IAssetImporter where T : Asset
{
    public string Extension => extension;

    public Type AssetType => typeof(T);

    public virtual bool Accepts(ContentFile file) => true;

    public abstract T Import(ContentFile file, AssetLibrary assets);

    Asset IAssetImporter.Import(ContentFile file, AssetLibrary assets) => Import(file, assets);
}
