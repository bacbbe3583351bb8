namespace Playthroughs.Harness;

/// <summary>In the order of the main menu's list.</summary>
public enum Difficulty
{
    Sightseer,
    Guest,
    Lodger,
    Fugitive,
    NoVacancy,
}

/// <summary>The machine that a playthrough runs on.</summary>
public sealed record Setup
{
    public int Seed { get; init; }

    /// <summary>A phone, played by touch.</summary>
    public bool IsMobile { get; init; }

    /// <summary>
    /// With <see cref="IsMobile"/>, the desktop window's mouse stands in for the finger, as the game's --touch makes it: its presses
    /// come as an X11 window manager that grabs and replays them gives them to the window, with a release and the press again at once.
    /// </summary>
    public bool IsWindowMouse { get; init; }

    public int FrameRate { get; init; } = 30;

    /// <summary>Has never played. Anyone else has a save in which the tutorial is finished.</summary>
    public bool IsNewcomer { get; init; }

    /// <summary>The code of the language chosen in the settings.</summary>
    public string Language { get; init; } = "en";

    /// <summary>Declarations that take the place of the shipped ones.</summary>
    public string? ExtraContent { get; init; }

    /// <summary>Has real graphics, which draw whenever the test asks; see <see cref="Playthrough.Graphics"/>.</summary>
    public bool HasGraphics { get; init; }

    /// <summary>The only game in its process, as a benchmark's is, so its loads collect the heap as the shipped game's do.</summary>
    public bool IsAloneInProcess { get; init; }
}
