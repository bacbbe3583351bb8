using ContentTool.Baking;
using Engine.Animation;
using Engine.Assets;
using Veltra.MotionMatching;

namespace ContentTool.Motion;

/// <summary>Bakes each <see cref="MotionDatabaseRecipe"/> into a <see cref="MotionMatchingDatabase"/> of its id.</summary>
internal sealed class MotionDatabaseBaker : IBaker
{
    public const string FileExtension = ".motion.yaml";

    // After the characters, whose clips it samples.
    public int Stage => 1;

    // The package's data model as well as its sampler: a database is written from its records and read back by them.
    public IReadOnlyList<string> Code =>
    [
        "tools/ContentTool/Motion", "tools/ContentTool/Baking/AuthoredText.cs", "src/Engine/Animation",
        .. new[]
        {
            "MotionAnimationModule", "MotionClipData", "MotionClipKind", "MotionClipTag", "MotionEventMarker", "MotionEventTrack",
            "MotionEventType", "MotionFeatureFrame", "MotionFeatureScales", "MotionFlatFeatureData", "MotionFrameIndex",
            "MotionMatchingDatabase", "MotionMatchingProfile", "MotionPoseCalibration", "MotionPoseFeature", "MotionPoseSampler",
            "MotionPoseWeights", "MotionTagTrack", "MotionTrajectoryProfile",
        }.Select(static name => $"src/Veltra.MotionMatching/{name}.cs"),
    ];

    public IEnumerable<BakeJob> Plan(AssetLibrary assets) => assets.LoadAll<MotionDatabaseRecipe>().Select(recipe =>
    {
        var location = assets.LocationOf(recipe);
        var clips = recipe.Clips.Select(id => Source(assets.Store, id, "AnimationClip", ".glb")
            ?? throw new ContentException(location, $"There is no clip '{id}'.")).ToList();
        var body = Source(assets.Store, recipe.Body, "Template", null)
            ?? throw new ContentException(location, $"There is no template '{recipe.Body}'.");
        // A section may match a clip by its file's path, which the file's bytes do not tell.
        var paths = clips.Select(static source => source is ContentFile file ? file.Name : ((ContentNode)source).Location.File).ToList();
        var store = assets.Store;
        return new BakeJob(recipe.Name, location, (recipe, clips, paths, body), output => Bake(store, recipe.Name, output));
    });

    /// <summary>What a clip or template is read from: its file, or else its declaration of that kind.</summary>
    private static object? Source(ContentStore store, string id, string kind, string? extension) =>
        (extension is null ? null : store.FindFile(id, extension)) as object
        ?? store.DeclarationsOf(id).FirstOrDefault(declaration => declaration.Kind == kind)?.Body;

    private static void Bake(ContentStore store, string id, BakeOutput output)
    {
        using var world = new World().WithContent(store);
        var recipe = world.Assets.Load<MotionDatabaseRecipe>(id);
        var body = world.Assets.Load<Template>(recipe.Body).Instantiate();
        var clips = recipe.Clips.Select(world.Assets.Load<AnimationClip>).ToList();
        var database = new MotionDatabaseBuilder(body, recipe, world.Assets.LocationOf).Build(clips);
        output.Write(id + FileExtension, AuthoredText.Declaration("MotionMatchingDatabase", id, database));
    }
}
