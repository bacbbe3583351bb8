using System.CommandLine;
using CodeBase.Bootstrap;
using Engine.Platform;

namespace LateCheckout;

/// <summary>What the command line asks for.</summary>
internal sealed record Options(string DataFolder, Vector2Int Size, bool Fullscreen, int Seed, bool Touch, string Scene)
{
    /// <summary>Reads the arguments and calls <paramref name="play"/>, unless they ask for help or make no sense.</summary>
    public static int Run(string[] args, Func<Options, int> play)
    {
        var dataFolder = new Option<string>("--data-dir") { HelpName = "DIR", Description = "Where saves, settings and the log are kept." };
        var size = new Option<string>("--size") { HelpName = "WxH", Description = "The window's size; 1280x720 unless given." };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Fill the screen." };
        var seed = new Option<int?>("--seed") { HelpName = "N", Description = "Make the game's luck repeatable." };
        var touch = new Option<bool>("--touch") { Description = "Play as on a phone, with the mouse for a finger." };
        var scene = new Option<string>("--scene") { Hidden = true, DefaultValueFactory = _ => Game.FirstScene };
        var command = new RootCommand("Find a way out of the Rowan Inn.") { dataFolder, size, fullscreen, seed, touch, scene };
        command.SetAction(given => PixelSize.Parse(given.GetValue(size) ?? "1280x720") is { } windowSize
            ? play(new Options(
                given.GetValue(dataFolder) ?? UsualDataFolder(),
                windowSize,
                given.GetValue(fullscreen),
#pragma warning disable RS0030 // A run given no seed draws one, and logs it so that the run can be had again.
                given.GetValue(seed) ?? Random.Shared.Next(),
#pragma warning restore RS0030
                given.GetValue(touch),
                given.GetRequiredValue(scene)))
            : Refuse(PixelSize.Expected));

        var parsed = command.Parse(args);
        return parsed.Errors is [var first, ..]
            ? Refuse($"{first.Message.TrimEnd('.')}; --help lists the options.")
            : parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
    }

    private static string UsualDataFolder() => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "LateCheckout");

    private static int Refuse(string sentence)
    {
        Console.Error.WriteLine(sentence);
        return 2;
    }
}
