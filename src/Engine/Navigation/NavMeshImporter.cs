/*
 * Turns a content file's bytes into a navigation mesh through NavMesh.Read.
 */
using Engine.Assets;

namespace Engine.Navigation;

internal sealed class NavMeshImporter() : AssetImporter<NavMesh>(NavMesh.FileExtension)
{
    public override NavMesh Import(ContentFile file, AssetLibrary assets) => NavMesh.Read(file.ReadBytes());
}
