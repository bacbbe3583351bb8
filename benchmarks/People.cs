using CodeBase.Bootstrap;
using Engine.Assets;

namespace Benchmarks;

/// <summary>The game's own characters, so that what is measured has their bones and clips.</summary>
internal static class People
{
    public const string Speed = "velX";

    public static World NewWorld()
    {
        var store = Game.OpenContent(ContentStore.FindRoot() ?? throw new DirectoryNotFoundException("There is no content folder."));
        return new World(seed: 1).WithContent(store.With("Template Measured: { extends: Landlady, GroundedFeet: { ground: Default } }"));
    }

    public static SceneObject Spawn(World world) => world.Assets.Load<Template>("Measured").Instantiate();
}
