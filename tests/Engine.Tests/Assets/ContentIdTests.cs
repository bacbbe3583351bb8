/*
 * Checks that names shared between assets and components are matched up across the content, and
 * that a wrong one is reported once, at the place to correct. Shelf and Bin exist for this: their
 * IdOf attributes say which property declares, uses, sets or reads an id of which kind. The tests
 * put YAML through ContentCheck and compare locations and messages.
 */
using Engine.Assets;

namespace Engine.Tests.Assets;

public sealed class ContentIdTests
{
    /// <summary>
    /// With one setter against one reader, the reader is blamed. With two readers that agree on
    /// 'Lmp', the lone setter is blamed instead and the message points to them. An unused fitting
    /// such as Nail is no mistake by itself, whereas a flag that is set and not read is. An id
    /// inside a misspelt field or component still counts as written, so it sets off no second
    /// report.
    /// </summary>
    [Theory]
    [InlineData("Shelf S: [Screw, Nail]\nTemplate A: { Bin: { fitting: Scrw } }", "2:31: There is no fitting 'Scrw'. Did you mean 'Screw'?")]
    [InlineData("Template A: { Bin: { watch: Lit } }", "1:29: Nothing sets the flag 'Lit'.")]
    [InlineData("Template A: { Bin: { raise: Lit } }", "1:29: Nothing reads the flag 'Lit'.")]
    [InlineData("Template A: { Bin: { raise: Lamp } }\nTemplate B: { Bin: { watch: Lmp } }", "2:29: Nothing sets the flag 'Lmp'.")]
    [InlineData(
        "Template A: { Bin: { raise: Lamp } }\nTemplate B: { Bin: { watch: Lmp } }\nTemplate C: { Bin: { watch: Lmp } }",
        "1:29: Nothing reads the flag 'Lamp'. Did you mean 'Lmp', which is read at Inline.yaml:2:29 and at 1 more place?")]
    [InlineData(
        "Shelf S: [Screww, Nail]\nTemplate A: { Bin: { fitting: Screw } }\nTemplate B: { Bin: { fitting: Screw } }",
        "1:11: Nothing uses the fitting 'Screww'. Did you mean 'Screw', which is used at Inline.yaml:2:31 and at 1 more place?")]
    [InlineData(
        "Shelf S: [Screww, Nail]\nTemplate A: { Bin: { fitting: Screw } }", "2:31: There is no fitting 'Screw'. Did you mean 'Screww'?")]
    [InlineData("Shelf S: { stok: [Screw] }\nTemplate A: { Bin: { fitting: Screw } }", "1:12: Shelf has no field 'stok'.")]
    [InlineData("Template A: { Bni: { raise: Lit } }\nTemplate B: { Bin: { watch: Lit } }", "1:15: Unknown SceneComponent 'Bni'.")]
    [InlineData(
        "Template A: { Bni: { raise: Lamp } }\nTemplate B: { Bin: { watch: Lit } }",
        "1:15: Unknown SceneComponent 'Bni'.", "2:29: Nothing sets the flag 'Lit'.")]
    [InlineData("Template A: { children: { Lid: { Bin: [] } } }\nTemplate B: { Bin: { watch: Lit } }",
        "1:39: Expected a map of fields", "2:29: Nothing sets the flag 'Lit'.")]
    public void An_id_that_names_nothing_is_reported_where_it_is_written_and_only_there(string yaml, params string[] expected)
    {
        var mistakes = ContentCheck.Run(Store(yaml));

        // Zip stops at the shorter list, so the counts are compared first to catch surplus or
        // missing mistakes.
        Assert.Equal(expected.Length, mistakes.Count);
        foreach (var (mistake, message) in mistakes.Zip(expected))
            Assert.StartsWith("Inline.yaml:" + message, mistake.ToString());
    }

    [Fact]
    public void A_file_that_cannot_be_parsed_hides_only_the_ids_written_in_it()
    {
        // Broken.yaml holds the word Lit, so the flag gets the benefit of the doubt. It does not
        // hold Scrw, which is still reported, though without a suggestion.
        var store = Store("Template B: { Bin: { watch: Lit, fitting: Scrw } }").With("Shelf S: [Screw, Lit", "Broken.yaml");

        Assert.Equal(
            ["Broken.yaml", "Inline.yaml:1:43: There is no fitting 'Scrw'."],
            ContentCheck.Run(store).Select(mistake => mistake.Location.File == "Broken.yaml" ? "Broken.yaml" : mistake.ToString()));
    }

    [Fact]
    public void Ids_that_are_declared_set_and_read_are_no_mistake() =>
        Assert.Empty(ContentCheck.Run(Store("""
            Shelf S: [Screw, Nail]
            Template A: { Bin: { fitting: Nail, raise: Lit }, children: { Lid: { Bin: { fitting: Screw, watch: Lit } } } }
            """)));

    /// <summary>
    /// The test assembly is passed along so that the YAML can name the private Shelf and Bin.
    /// </summary>
    private static ContentStore Store(string yaml) => ContentStore.FromText(yaml, typeof(ContentIdTests).Assembly);

    private sealed class Shelf : ConfigAsset
    {
        /// <summary>
        /// The short form lets a shelf be written as a bare list, as in "Shelf S: [Screw, Nail]".
        /// </summary>
        [ShortForm, IdOf("fitting", IdRole.Declares)]
        public string[] Stock { get; init; } = [];
    }

    private sealed class Bin : SceneComponent
    {
        /// <summary>
        /// No role is given here, and the tests show such a property to be a use: its id has to be
        /// declared somewhere.
        /// </summary>
        [IdOf("fitting")]
        public string Fitting { get; init; } = "";

        [IdOf("flag", IdRole.Sets)]
        public string Raise { get; init; } = "";

        [IdOf("flag", IdRole.Reads)]
        public string Watch { get; init; } = "";
    }
}
