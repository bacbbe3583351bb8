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

    /// <summary>The Inn's notes and cards, read on the reading panel, but for the safe's drawer note, which a drawer opened shows.</summary>
    public static readonly string[] Notes =
    [
        "Workbench/VanNote", "Keepsakes/FiguresLetter", "Keepsakes/HandymansList", "OfficeSafe/DoorCard", "OfficeSafe/SafeCard", "Terminal/Note",
    ];

    /// <summary>The Inn's games that are played in the rooms, not on a panel of their own, each with the things in it that one goes to.</summary>
    public static readonly (string Name, string[] Things)[] InnInTheRooms =
    [
        ("Loads/Plates", ["Loads/Plates/Moss", "Loads/Plates/Mustard", "Loads/Plates/Plum", "Loads/Slate/Board"]),
        ("Loads/Bay", ["Loads/Battery", "Loads/Wheel", "Loads/Bay", "Loads/Bin"]),
        ("Mantelpiece/Shelf", ["Mantelpiece/Shelf/Left", "Mantelpiece/Shelf/Middle", "Mantelpiece/Shelf/Right"]),
        ("LaundryWay/Clock", ["LaundryWay/Clock", "Pot/Plant", "LaundryWay/Basket"]),
    ];

    /// <summary>A walk and a click, but for the few that want a door opened or a thing readied first, as their own tests do.</summary>
    public static Playthrough Begin(Playthrough game, string starter)
    {
        ComeTo(game, starter).Wait(0.1f).Player.Click();
        return game.Wait(0.2f);
    }

    /// <summary>
    /// Up to the thing, looking at it, ready for the click that starts it. From some places the way to the office is through its back
    /// door, which wants the key.
    /// </summary>
    public static Playthrough ComeTo(Playthrough game, string starter)
    {
        switch (starter)
        {
            case "OfficeSafe/OfficeKeypad":
                game.Given(Shortcuts.OfficeKey).Player.WalkTo(new Vector3(14.1f, 0f, 13.1f)).LookAt(starter);
                break;
            case "OfficeSafe/Safe":
                game.Given(Shortcuts.OfficeKey).Player.WalkTo(new Vector3(20.7f, 0f, 14.2f)).LookAt(starter);
                break;
            case "Terminal/Computer" or "Terminal/Note":
                IntoTheOffice(game);
                game.Player.WalkTo(starter);
                break;
            case "OfficeSafe/SafeCard":
                IntoTheOffice(game);
                game.Player.WalkTo(new Vector3(17.5f, 0f, 10.9f)).LookAt(starter);
                break;
            case "Van/Door":
                game.Given(Shortcuts.VanReady).Player.WalkTo(starter);
                break;
            default:
                game.Player.WalkTo(starter);
                break;
        }

        return game;
    }

    /// <summary>What a game in the rooms wants before a guest can play it: the figures for the shelf, and the clock's secret.</summary>
    public static Playthrough Ready(Playthrough game, string name) => name switch
    {
        "Mantelpiece/Shelf" => game.Given(Shortcuts.Figures),
        "LaundryWay/Clock" => game.Given(Shortcuts.LaundryOverheard),
        _ => game,
    };

    private static void IntoTheOffice(Playthrough game)
    {
        if (game.Knows("OfficeUnlocked"))
            return;
        game.Given(Shortcuts.OfficeKey).Use("Doors/OfficeBackDoor");
    }
}
