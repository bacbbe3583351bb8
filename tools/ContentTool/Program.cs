/*
 * Gives the tool its command line: bake, check and shot hang under one root command, whose Invoke
 * runs the chosen action and returns the process's exit code. Bake and check pass their mistakes
 * to Project.Report, which gives 0 for none and 1 for some.
 */
using System.CommandLine;
using ContentTool;
using ContentTool.Baking;
using ContentTool.Shots;
using Engine.Assets;

var bake = new Command("bake", "Makes the models, pictures and sounds whose sources have changed.");
bake.SetAction(_ =>
{
    var store = Project.OpenContent();
    var bakery = new Bakery(Project.Root);
    var mistakes = bakery.Bake(store, store.Types.CreateAll<IBaker>());
    return Project.Report(mistakes, $"Baked {bakery.BakedCount} job(s).");
});

var folder = new Argument<DirectoryInfo?>("folder")
{
    Description = "What holds the content and baked folders; the repository, unless given.",
    Arity = ArgumentArity.ZeroOrOne,
};
var check = new Command("check", "Loads all the content and lists every mistake in it.") { folder };
check.SetAction(args =>
{
    // Without a folder root stays null, which skips the test below and lets OpenContent fall back
    // to Project.Root.
    var root = args.GetValue(folder)?.FullName;
    if (root is not null && !Directory.Exists(Path.Combine(root, ContentStore.ContentFolder)))
        return Project.Refuse($"There is no {ContentStore.ContentFolder} folder in {root}.");

    // Nothing to check would otherwise pass as content without mistakes.
    var store = Project.OpenContent(root);
    return store.IsEmpty
        ? Project.Refuse($"The {ContentStore.ContentFolder} folder in {root ?? Project.Root} holds no content.")
        : Project.Report(ContentCheck.Run(store), "The content has no mistakes.");
});

return new RootCommand("Makes, checks and draws the content of Late Checkout.") { bake, check, new ShotCommand() }.Parse(args).Invoke();
