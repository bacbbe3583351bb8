/*
 * Turns the command line into an Options record and hands it to the play callback, whose result
 * becomes the exit code. Run declares the options and parses the arguments; the first parse error
 * is refused before the command's action can start. The action then checks what the parser does
 * not, the window size and the data folder, and settles the seed before it calls play. Every
 * refusal goes through Refuse, to standard error with exit code 2.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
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
        dataFolder.Validators.Add(given =>
        {
            if (string.IsNullOrWhiteSpace(given.GetValueOrDefault<string>()))
                given.AddError("--data-dir needs the name of a folder");
        });
        var size = new Option<string>("--size") { HelpName = "WxH", Description = "The window's size; 1280x720 unless given." };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Fill the screen." };
        // Nullable, so that a missing seed can be told from --seed 0, which is used as given.
        var seed = new Option<int?>("--seed")
        {
            HelpName = "N",
            Description = "Make the game's luck repeatable.",
            CustomParser = WholeNumber,
        };
        var touch = new Option<bool>("--touch") { Description = "Play as on a phone, with the mouse for a finger." };
        var scene = new Option<string>("--scene") { Hidden = true, DefaultValueFactory = _ => Game.FirstScene };
        var command = new RootCommand("Find a way out of the Rowan Inn.") { dataFolder, size, fullscreen, seed, touch, scene };
        command.SetAction(given =>
        {
            if (PixelSize.Parse(given.GetValue(size) ?? "1280x720") is not { } windowSize)
                return Refuse(PixelSize.Expected);

            var folder = given.GetValue(dataFolder) ?? UsualDataFolder();
            if (WhyUnusable(folder) is { } reason)
                return Refuse($"The folder '{folder}' cannot be used for saves and the log: {reason}");

#pragma warning disable RS0030 // A run given no seed draws one, and logs it so that the run can be had again.
            // A drawn seed is never negative, though --seed accepts negative numbers too.
            var runSeed = given.GetValue(seed) ?? Random.Shared.Next();
#pragma warning restore RS0030
            return play(new Options(
                folder, windowSize, given.GetValue(fullscreen), runSeed, given.GetValue(touch), given.GetRequiredValue(scene)));
        });

        var parsed = command.Parse(args);
        // The message loses its full stop because the sentence goes on after it. With the default
        // handler off, exceptions from play reach the caller of Run.
        return parsed.Errors is [var first, ..]
            ? Refuse($"{first.Message.TrimEnd('.')}; --help lists the options.")
            : parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
    }

    /// <summary>
    /// DoNotVerify gives the path even where the folder does not exist yet; WhyUnusable creates it.
    /// </summary>
    private static string UsualDataFolder() => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "LateCheckout");

    private static int? WholeNumber(ArgumentResult given)
    {
        // Only digits with an optional sign pass: -5 is taken, while 1,000 and 1.5 are refused, as
        // is 2147483648, which overflows.
        if (int.TryParse(given.Tokens[0].Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            return number;

        var range = string.Create(CultureInfo.InvariantCulture, $"from {int.MinValue} to {int.MaxValue}");
        given.AddError($"--seed takes a whole number {range}, not '{given.Tokens[0].Value}'");
        return null;
    }

    // Made here, before anything is started: otherwise the game would run on and keep nothing.
    private static string? WhyUnusable(string folder)
    {
        try
        {
            // Succeeds for a folder that already exists, and creates missing parents.
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Blocker(folder) switch
            {
                null => fault.Message,
                var file when file == folder => "it is a file.",
                var file => $"'{file}' is a file.",
            };
        }
    }

    /// <summary>
    /// Climbs from the path towards the root until it meets a folder or a file. For /a/b/c where
    /// /a/b is a file, c is neither, so its parent is tried and /a/b is returned. Null means that
    /// no file is in the way, and the exception's own message is shown instead.
    /// </summary>
    private static string? Blocker(string? path) => path is null || Directory.Exists(path) ? null
        : File.Exists(path) ? path : Blocker(Path.GetDirectoryName(path));

    private static int Refuse(string sentence)
    {
        Console.Error.WriteLine(sentence);
        return 2;
    }
}
