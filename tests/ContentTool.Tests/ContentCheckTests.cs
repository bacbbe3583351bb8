/*
 * Runs ContentCheck over the shipped content plus a file made up in the test, and compares the
 * mistakes it finds with an exact list of places and messages. A table of misspellings serves two
 * tests: one looks up where each wrong word stands in the text and expects one mistake there, the
 * other puts the right words in and expects none. Further tests add small files for a flow line
 * and an objective step, and the last runs the tool's check command on a temporary folder and
 * reads its exit code. The shipped content must itself be free of mistakes, or the exact
 * comparisons fail.
 */
using System.Text.RegularExpressions;
using Engine.Assets;

namespace ContentTool.Tests;

/// <summary>
/// The shipped content, with one more file that misspells an id of each kind once, each on a line of its own. A template and a flow line
/// that cannot be read, and a file that cannot be parsed, hide none of them.
/// </summary>
public sealed class ContentCheckTests : IDisposable
{
    /// <summary>
    /// Within this class the name hides System.IO.File, which is why the test that writes a file
    /// spells out the full name.
    /// </summary>
    private const string File = "content/Misspelt.yaml";

    /// <summary>
    /// A wrong word is spelt differently at each use, such as RowingBoatt for a cutscene and
    /// RowingBoatz for a chain, because PlaceOf takes the first line that holds the word. A new
    /// misspelling needs a spelling of its own here and a row in the table below. The ids spelt
    /// right beside the wrong ones matter too: a mistake about any of them would be one more than
    /// expected.
    /// </summary>
    private const string Misspelt = """
        Template MisspeltWay:
          Flow:
            nodes:
              pour: { HasItem: FuelCann }
              fuelled: { IsQuestFactSet: BoatFuelld }
              state: { GetObjectiveState: { objective: TakeGateKy, is: Completed } }
              mount: { PlaceHeavyCarryItem: Motorr, slot: Helm }
              play: { Cutscene: RowingBoatt }
            flow:
              - OnInteracted(Helm) -> SetObjectiveFocus(RowingBoatz) -> pour
              - pour.True -> RemoveItem(FuelCab).Removed -> fuelled
              - fuelled.True -> AddItem(Teacupp) -> state
              - state.True -> SetQuestFact(LakeGateOpn) -> mount
              - mount.Placed -> GetBoolValue(SetOutt).True -> play
              - play.End -> StopEnding(9)
              - OnItemAdded(itemId=Hamer) -> play
              - OnItemRemoved -> PlayOneShot(Glugg)
              - OnItemAdded -> PlayOneShott(Glug)
          children:
            Helm: { InteractiveComponent: {}, QuestMarker: { markerType: Item, itemID: GateKeu } }
            Pin: { QuestMarker: { questID: Gramophone, icon: MarkerIcn } }
        Template MisspeltSpot: { extends: ItemSpot, ItemSpawnPoint: Teacupe }
        Template MisspeltHook: { extends: ItemSpott, ItemSpawnPoint: Hammer }
        Template MisspeltTorch: { extends: BareFlashlight, ItemSkin: Bras }
        Chain MisspeltChain:
          stages:
            Only:
              Wait:
                done: has GatKey
                hint: RowingBoat/HintKey
                markers: Gramophon
        ObjectiveCatalog MisspeltCatalog: [MisspeltChain]
        SwimmingEquipmentSetsRepository MisspeltKit: { sets: [{ requiredItemIDs: [SwimMask, Finns] }] }
        SkinConfig MisspeltLooks: [{ variantId: Default, variantTemplate: Landlay }]
        MenuSkinTargetsConfig MenuSkinTargetsConfig:
          - { targetType: Npc, ownerId: Landlady, skinConfigId: LandladyLooks }
          - { targetType: Npc, ownerId: Handyman, skinConfigId: HandymanLooks }
          - { targetType: Item, itemId: Flashlite }
          - { targetType: SkinOwner, ownerId: Cat, skinConfigId: CatLooks }
          - { targetType: SkinOwner, ownerId: Van, skinConfigId: VanLooks }
        UnlockConfig MisspeltUnlocks:
          - contentId: cosmetic:Landlady:Nightgownn
            stages: { alternatives: { type: LevelEndingDifficulty, requiredLevel: Innn, requiredEndingIndex: 2 } }
        """;

    /// <summary>
    /// The outer brace is never closed, so the YAML itself is broken rather than an id in it.
    /// </summary>
    private const string Unparsable = "Template Unparsable: { QuestMarker: { questID: Lantern }";

    // The misspelling, what it was meant to be, and how the check speaks of it.
    private static readonly (string Wrong, string Right, string Message)[] Misspellings =
    [
        ("FuelCann", "FuelCan", "There is no item 'FuelCann'. Did you mean 'FuelCan'?"),
        ("BoatFuelld", "BoatFuelled", "Nothing sets the fact 'BoatFuelld'. Did you mean 'BoatFuelled'?"),
        ("TakeGateKy", "TakeGateKey", "There is no objective 'TakeGateKy'. Did you mean 'TakeGateKey'?"),
        ("Motorr", "Motor", "There is no heavy thing 'Motorr'. Did you mean 'Motor'?"),
        ("RowingBoatt", "RowingBoat", "There is no cutscene 'RowingBoatt'. Did you mean 'RowingBoat'?"),
        ("RowingBoatz", "RowingBoat", "There is no chain 'RowingBoatz'. Did you mean 'RowingBoat'?"),
        ("FuelCab", "FuelCan", "There is no item 'FuelCab'. Did you mean 'FuelCan'?"),
        ("Teacupp", "Teacup", "There is no item 'Teacupp'. Did you mean 'Teacup'?"),
        ("LakeGateOpn", "LakeGateOpen", "Nothing reads the fact 'LakeGateOpn'. Did you mean 'LakeGateOpen'?"),
        ("SetOutt", "SetOut", "Nothing sets the fact 'SetOutt'. Did you mean 'SetOut'?"),
        ("9", "6", "There is no ending '9'. Expected one of: 0, 1, 2, 3, 4, 5, 6, 7, 8."),
        ("Hamer", "Hammer", "There is no item 'Hamer'. Did you mean 'Hammer'?"),
        ("Glugg", "Glug", "There is no AudioClip 'Glugg'. Did you mean 'Glug'?"),
        ("GateKeu", "GateKey", "There is no item 'GateKeu'. Did you mean 'GateKey'?"),
        ("MarkerIcn", "MarkerIcon", "There is no Template 'MarkerIcn'. Did you mean 'MarkerIcon'?"),
        ("Teacupe", "Teacup", "There is no item 'Teacupe'. Did you mean 'Teacup'?"),
        ("Bras", "Brass", "There is no skin 'Bras'. Did you mean 'Brass'?"),
        ("GatKey", "GateKey", "There is no item 'GatKey'. Did you mean 'GateKey'?"),
        ("Gramophon", "Gramophone", "There is no marker 'Gramophon'. Did you mean 'Gramophone'?"),
        ("Finns", "Fins", "There is no item 'Finns'. Did you mean 'Fins'?"),
        ("Landlay", "Landlady", "There is no Template 'Landlay'. Did you mean 'Landlady'?"),
        ("cosmetic:Landlady:Nightgownn", "cosmetic:Landlady:Nightgown",
            "There is no cosmetic 'cosmetic:Landlady:Nightgownn'. Did you mean 'cosmetic:Landlady:Nightgown'?"),
        ("Innn", "Inn", "There is no level 'Innn'. Did you mean 'Inn'?"),
        ("Flashlite", "Flashlight", "There is no item 'Flashlite'. Did you mean 'Flashlight'?"),
        ("PlayOneShott", "PlayOneShot", "Unknown UniversalFlowNode 'PlayOneShott'. Did you mean 'PlayOneShot'?"),
        ("ItemSpott", "ItemSpot", "There is no Template 'ItemSpott'. Did you mean 'ItemSpot'?"),
    ];

    /// <summary>
    /// Opened once for the class, since it is static, while xUnit makes a new instance, and so a
    /// new temporary folder, for each test case.
    /// </summary>
    private static readonly ContentStore Shipped = Project.OpenContent();

    private readonly string _root = Directory.CreateTempSubdirectory().FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Each_misspelt_id_is_reported_once_where_it_is_written_with_the_id_that_was_meant()
    {
        // The broken file is added last and under a name of its own, so that its one mistake can
        // be told from those of the misspelt file by location.
        var mistakes = ContentCheck.Run(Shipped.With(Misspelt, File).With(Unparsable, "content/Unparsable.yaml"));

        var expected = Misspellings.Select(misspelling => $"{PlaceOf(misspelling.Wrong)}: {misspelling.Message}").Append("Unparsable");
        // Both sides are sorted, so the order of reporting does not matter, but the count does: an
        // id reported twice fails the test. A mistake from any other file is reduced to the word
        // Unparsable, of which just one is expected, so a fault in the shipped content fails here
        // as well.
        Assert.Equal(
            expected.Order(StringComparer.Ordinal),
            mistakes.Select(mistake => mistake.Location.File == File ? mistake.ToString() : "Unparsable").Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_same_file_spelt_right_has_no_mistakes()
    {
        // Each correction works on the text that the one before it left. Whole words are replaced,
        // so mending Gramophon leaves the Gramophone of the marker above it alone, where a plain
        // text replacement would make it Gramophonee.
        var corrected = Misspellings.Aggregate(
            Misspelt, (text, misspelling) => Word(misspelling.Wrong).Replace(text, misspelling.Right));

        // An empty result shows that the mistakes of the test above come from the misspellings
        // alone and not from the way the file is built.
        Assert.Empty(ContentCheck.Run(Shipped.With(corrected, File)));
    }

    [Fact]
    public void A_list_between_two_stages_is_reported_with_the_lines_to_write_instead_and_lists_at_either_end_are_not()
    {
        // The first flow line has a list at its start and one at its end, which are allowed. The
        // second has its list in the middle, with StartFeature after it, so both nodes of the list
        // would lead on to that stage.
        const string chained = """
            Template Chained:
              InteractiveComponent: {}
              Flow:
                flow:
                  - OnInteracted, Start -> PlayOneShot(Glug), PlayerMessage(Cauldron/TeaSmell, refusal=true)
                  - OnInteracted -> SetQuestFact(CauldronTried), SetObjectiveFocus(Van) -> StartFeature -> PlayOneShot(Glug)
            """;

        var mistakes = ContentCheck.Run(Shipped.With(chained, File));

        var mistake = Assert.Single(mistakes);
        Assert.Equal(new SourceLocation(File, 6, 25), mistake.Location);
        Assert.Equal(
            "Each of the 2 nodes of 'SetQuestFact(CauldronTried), SetObjectiveFocus(Van)' goes on to 'StartFeature', which so runs 2 "
            + "times. Keep one of them in the line and give the others a line of their own from the stage before: "
            + "'OnInteracted -> SetObjectiveFocus(Van) -> StartFeature -> PlayOneShot(Glug)' and 'OnInteracted -> SetQuestFact(CauldronTried)'.",
            mistake.Message);
    }

    /// <summary>
    /// A step done by having a thing that bears no marker of its id could not pin it once it is put down, where it may lie anywhere. A
    /// thing that bears one, or that a step only asks for in its <c>when</c>, is no fault.
    /// </summary>
    [Fact]
    public void A_step_done_by_having_a_thing_with_no_marker_of_its_own_is_reported_where_its_chain_is()
    {
        // Apple is the only one that should be named: GateKey bears a marker in the shipped
        // content, and Teacup stands only in a when.
        const string unpinned = """
            ObjectiveCatalog UnpinnedCatalog: [Unpinned]
            Chain Unpinned:
              stages:
                Only:
                  Pick: { done: has Apple and has GateKey, hint: RowingBoat/HintKey, markers: Gramophone }
                  Bake: { when: has Teacup, done: has GateKey, hint: RowingBoat/HintGate, markers: Gramophone }
            """;

        var mistake = Assert.Single(ContentCheck.Run(Shipped.With(unpinned, File)));

        Assert.Equal($"{File}:2:1: 'Pick' is done by having 'Apple', which bears no marker of its id: put down, it could not be pinned.", mistake.ToString());
    }

    /// <param name="yaml">Null for a folder without a content folder, which may well be the wrong folder.</param>
    [Theory]
    [InlineData("Template A: { position: [1, 2, 3] }", 0)]
    [InlineData("Template A: { position: [1, two, 3] }", 1)]
    [InlineData("", 1)]
    [InlineData(null, 1)]
    public void The_check_command_fails_on_a_folder_with_mistakes_or_without_content(string? yaml, int exitCode)
    {
        // Null skips this block, so the root has no content folder at all, while an empty string
        // makes the folder with an empty file in it. Both must fail, so that a mistyped path does
        // not pass for content without mistakes.
        if (yaml is not null)
        {
            Directory.CreateDirectory(Path.Combine(_root, ContentStore.ContentFolder));
            System.IO.File.WriteAllText(Path.Combine(_root, ContentStore.ContentFolder, "A.yaml"), yaml);
        }

        // Calls the program's own entry point, so the reading of the arguments and the exit code
        // are tested along with the check. The outer array is the parameter list and the inner one
        // its single parameter, the command line.
        var code = typeof(Project).Assembly.EntryPoint!.Invoke(null, [new[] { "check", _root }]);

        Assert.Equal(exitCode, code);
    }

    private static SourceLocation PlaceOf(string word)
    {
        // Index counts from 0 and places count from 1, hence the added ones. First throws if no
        // line holds the word, so a table row without its misspelling in the text fails the test.
        var (index, line) = Misspelt.Split('\n').Index().First(line => Word(word).IsMatch(line.Item));
        return new SourceLocation(File, index + 1, Word(word).Match(line).Index + 1);
    }

    /// <summary>
    /// Matches the word only where no letter, digit or underscore touches it, so Bras is not found
    /// inside Brass. Escape keeps any character with a meaning in patterns literal.
    /// </summary>
    private static Regex Word(string word) => new($@"(?<!\w){Regex.Escape(word)}(?!\w)");
}
