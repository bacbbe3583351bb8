using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Components;
using CodeBase.Gameplay.Endings;
using CodeBase.Gameplay.Levels;
using CodeBase.Gameplay.Tasks;
using CodeBase.Player.Camera;
using CodeBase.Player.PlayerComponents;
using CodeBase.Quests;
using CodeBase.Quests.Markers;
using CodeBase.Settings;
using Engine.Assets;

namespace Playthroughs;

/// <summary>The steps that tests may take for granted, each with the test that plays it.</summary>
internal static class Shortcuts
{
    public static Shortcut OfficeKey { get; } =
        InPocket("OfficeKey", because: "FrontDoorTests.A_careful_guest_leaves_by_the_front_door takes it while she sees to the gramophone");

    public static Shortcut BrassKey { get; } =
        InPocket("BrassKey", because: "FrontDoorTests.A_careful_guest_leaves_by_the_front_door takes it from the office safe");

    public static Shortcut Hammer { get; } =
        InPocket("Hammer", because: "FrontDoorTests.A_careful_guest_leaves_by_the_front_door fetches it from the Handyman's shed");

    public static Shortcut OfficeOpened { get; } = new(
        "FrontDoorTests.A_careful_guest_leaves_by_the_front_door unlocks it with the key from reception",
        game => game.Read<QuestSystem>().SetFact("OfficeUnlocked", true));

    public static Shortcut AtticHook { get; } =
        InPocket("AtticHook", because: "RoofsTests.Sheets_and_a_hook_lead_over_the_roofs takes it while the Handyman is drawn off");

    public static Shortcut ToastingFork { get; } =
        InPocket("ToastingFork", because: "ItemTests.A_fork_carries_fire_and_a_bush_gives_shots_once_until_it_ripens finds it by the lake");

    public static Shortcut BerryShooter { get; } =
        InPocket("BerryShooter", because: "DeepEndTests.A_guest_gathers_the_diving_kit_and_leaves_by_the_culvert takes it at the camp");

    public static Shortcut FlamingFork { get; } =
        InPocket("FlamingFork", because: "ItemTests.A_fork_carries_fire_and_a_bush_gives_shots_once_until_it_ripens lights it at the camp");

    public static Shortcut CarvedHeron { get; } =
        InPocket("CarvedHeron", because: "MantelpieceTests.The_letter_and_the_postcard_tell_where_the_figures_are_and_how_they_stand_and_the_drawer_gives_a_gate_key fetches it from the cellar");

    /// <summary>All three of the mantelpiece's figures in the pocket.</summary>
    public static Shortcut Figures { get; } = new(
        "MantelpieceTests.The_letter_and_the_postcard_tell_where_the_figures_are_and_how_they_stand_and_the_drawer_gives_a_gate_key fetches them",
        game =>
        {
            foreach (var figure in (string[])["CarvedOwl", "CarvedFox", "CarvedHeron"])
                game.Inventory.AddNewItem(figure);
        });

    public static Shortcut LaundryOverheard { get; } = new(
        "LaundryTests.An_eavesdropper_goes_out_with_the_washing overhears the Landlady at the grille",
        game => game.Read<QuestSystem>().SetFact("LaundryOverheard", true));

    /// <summary>By the lake there is nothing to break, and a padlock shows that a blow lands.</summary>
    public static Shortcut PadlockAhead { get; } = new(
        "ItemTests.A_hammer_breaks_a_padlock_and_a_fork_does_not breaks the one on the front door",
        game => Place(game, "BreakablePadlock", Vector3.Forward));

    /// <summary>Every marker of the level at once, as though every hint of every chain were asked for: the screen at its most crowded.</summary>
    public static Shortcut EveryMarkerOn { get; } = new(
        "HintTests.A_hint_says_what_to_do_and_its_marker_leads_there asks for a hint, and DeepEndTests follows a chain's markers one by one",
        game =>
        {
            foreach (var marker in game.World.Scenes.FindAll<QuestMarker>(includeInactive: true))
                marker.Activate(true);
        });

    /// <summary>The game over, at once, wherever the guest is.</summary>
    public static Shortcut LastLifeLost { get; } = new(
        "CaptureTests.A_guest_has_three_lives_and_one_for_an_ad_and_then_stays_for_good is caught until no life is left",
        game => game.Find("GameOver").Get<ManualStartFlowComponent>().ManualStart());

    /// <summary>No keeper climbs to the attic, so on the ridge her hand is forced.</summary>
    public static Shortcut CaughtByTheLandlady { get; } = new(
        "CaptureTests.A_guest_has_three_lives_and_one_for_an_ad_and_then_stays_for_good is caught by her in the house",
        game => game.Keeper("Landlady").Detector!.Catch());

    /// <summary>As a graph may begin a chore that is under way; the guest cannot, as its starter goes while it runs.</summary>
    public static Shortcut BegunAgain(string chore) => new(
        "ChoreTests.Walking_away_gives_a_chore_up_and_it_begins_afresh begins one again as a player does",
        game => game.Find($"Chores/{chore}").Get<TaskComponent>().StartTask());

    /// <summary>Out to the menu at once, as an ending's card leads there, whatever is open.</summary>
    public static Shortcut ToTheMenu { get; } = new(
        "RunTests.An_escape_by_the_front_door_is_remembered_after_a_relaunch leaves by its card",
        game => game.Read<EndingSystem>().LoadMainMenu());

    /// <summary>Into the other level, at its first entrance, wherever the guest is.</summary>
    public static Shortcut ThroughTheGate(int level) => new(
        "RowingBoatTests.A_guest_trades_cake_for_fuel_and_leaves_by_boat walks through the lake gate and back",
        game => game.Read<GameplaySceneService>().LoadScene(level, entranceID: 0));

    /// <summary>Stands the guest at a place and turns their eyes on a point, as a walk there would end.</summary>
    public static Shortcut CarriedTo(Vector3 place, Vector3 lookAt) => new(
        "the ways out walk to every room, and DoorwayTests through every door",
        game =>
        {
            game.Read<IPlayerFreeFlightAccess>().SetPlayerPositionAndRotation(place, Quaternion.Identity);
            game.Read<ICameraLook>().SetRotation(Quaternion.LookAlong(lookAt - game.Player.Eyes.Position));
        });

    public static Shortcut GatesOpen { get; } = new(
        "TerminalTests.The_guest_logs_in_by_the_note_under_the_keyboard_opens_the_garage_gates_and_sends_the_Blogger_off books the van",
        game => game.Read<CodeBase.Quests.QuestSystem>().SetFact("VanBooked", true));

    public static Shortcut HandymanAsleep { get; } = new(
        "VanEndTests.The_draught_in_the_Handymans_flask_puts_him_to_sleep_by_the_woodpile_and_the_van_leaves_under_his_nose drugs his tea",
        game => game.Read<QuestSystem>().SetFact("HandymanAsleep", true));

    /// <summary>The van made fit to leave: its key in the pocket, its fuel mixed, its distributor made and its battery and wheel stowed.</summary>
    public static Shortcut VanReady { get; } = new(
        "VanEndTests.A_careful_guest_readies_the_van_draws_the_Handyman_off_to_the_boiler_and_drives_out readies it on the way",
        game =>
        {
            game.Inventory.AddNewItem("VanKey");
            var quests = game.Read<CodeBase.Quests.QuestSystem>();
            foreach (var fact in (string[])["VanFuelMixed", "VanPartMade", "VanPartsStowed"])
                quests.SetFact(fact, true);
        });

    /// <summary>The garage met and all that it asks for done: the van's fuel mixed, its distributor made and its battery and wheel stowed.</summary>
    public static Shortcut VanReadyButTheKey { get; } = new(
        "VanEndTests.A_careful_guest_readies_the_van_draws_the_Handyman_off_to_the_boiler_and_drives_out readies it on the way",
        game =>
        {
            var quests = game.Read<CodeBase.Quests.QuestSystem>();
            foreach (var fact in (string[])["VanNoticed", "VanFuelMixed", "VanPartMade", "VanPartsStowed"])
                quests.SetFact(fact, true);
        });

    /// <summary>The van's navy look, unlocked by its advert and chosen, and put on every van in the level.</summary>
    public static Shortcut NavyVan { get; } = new(
        "LookTests.A_look_is_previewed_unlocked_and_worn_in_the_level_and_after_a_relaunch unlocks and chooses a look as the menu does",
        game =>
        {
            var unlocks = game.Read<CodeBase.ContentUnlock.IUnlockService>();
            unlocks.IncrementCounter(unlocks.GetProgressKey("cosmetic:Van:Navy"), 1).Forget();
            game.Read<CodeBase.Progress.IProgressService>().SelectVariant("Van", "Navy").Forget();
            game.Read<CodeBase.Cosmetics.ISkinService>().ApplyAll(CancellationToken.None).Forget();
        });

    /// <summary>The language and quality that the settings screen chooses, at once.</summary>
    public static Shortcut Settings(int language, int quality) => new(
        "MainMenuTests.Settings_take_effect_at_once_by_mouse_and_by_keyboard chooses both on the settings screen",
        game =>
        {
            game.Read<ILanguageService>().SetLocalAsync(language).Forget();
            game.Read<IGraphicsService>().SetQualitySettingsAsync(quality).Forget();
        });

    /// <param name="because">Which test shows where the item is found; none is found twice in a level.</param>
    public static Shortcut InPocket(string itemID, string because) => new(because, game => game.Inventory.AddNewItem(itemID));

    /// <summary>Puts a template in front of the player, at an offset from their eyes, and runs its graph.</summary>
    private static void Place(Playthrough game, string templateId, Vector3 offset)
    {
        var eyes = game.Player.Eyes;
        var placed = game.World.Assets.Load<Template>(templateId)
            .Instantiate(eyes.TransformPoint(offset), eyes.Rotation * Quaternion.FromEuler(0f, 180f, 0f));
        game.Read<IUniversalFlowGraphSystem>().Register(placed.Find<UniversalFlowGraphRunner>());
    }
}
