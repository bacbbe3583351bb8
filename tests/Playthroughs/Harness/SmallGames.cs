namespace Playthroughs.Harness;

/// <summary>What starts each small game of the Inn and of the lake, and how a guest comes to it.</summary>
public static class SmallGames
{
    public static readonly string[] Inn =
    [
        "BoilerPipes/Board", "Keepsakes/FiguresLetter", "Mantelpiece/Shelf/Postcard", "Cauldron/Cauldron", "Workbench/Fuel",
        "Workbench/Distributor", "OfficeSafe/OfficeKeypad", "Terminal/Computer", "OfficeSafe/Safe", "Van/Door",
    ];

    public static readonly string[] Lake =
    [
        "CampTiming/Lantern", "CampTiming/Trunk", "Sketchbook/Book", "Fishing/Rod", "DanceFloor/Speaker", "SpearRange/Line/Rack",
        "Pitch/Crate", "FiveStars/Board",
    ];

    /// <summary>A walk and a click, but for the few that want a door opened or a thing readied first, as their own tests do.</summary>
    public static Playthrough Begin(Playthrough game, string starter) => starter switch
    {
        "OfficeSafe/OfficeKeypad" => game.StepUpTo(starter, new Vector3(14.1f, 0f, 13.1f)),
        "OfficeSafe/Safe" => game.StepUpTo(starter, new Vector3(20.7f, 0f, 14.2f)),
        "Terminal/Computer" => game.Given(Shortcuts.OfficeKey).Use("Doors/OfficeBackDoor").Use(starter),
        "Van/Door" => game.Given(Shortcuts.VanReady).Use(starter),
        _ => game.Use(starter),
    };
}
