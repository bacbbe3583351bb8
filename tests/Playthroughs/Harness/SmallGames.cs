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

    /// <summary>A walk and a click, but for the few that want a door opened or a thing readied first, as their own tests do.</summary>
    public static Playthrough Begin(Playthrough game, string starter)
    {
        ComeTo(game, starter).Wait(0.1f).Player.Click();
        return game.Wait(0.2f);
    }

    /// <summary>Up to the thing, looking at it, ready for the click that starts it.</summary>
    public static Playthrough ComeTo(Playthrough game, string starter)
    {
        switch (starter)
        {
            case "OfficeSafe/OfficeKeypad":
                game.Player.WalkTo(new Vector3(14.1f, 0f, 13.1f)).LookAt(starter);
                break;
            case "OfficeSafe/Safe":
                game.Player.WalkTo(new Vector3(20.7f, 0f, 14.2f)).LookAt(starter);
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

    private static void IntoTheOffice(Playthrough game)
    {
        if (game.Knows("OfficeUnlocked"))
            return;
        if (!game.Inventory.HasItem("OfficeKey"))
            game.Given(Shortcuts.OfficeKey);
        game.Use("Doors/OfficeBackDoor");
    }
}
