/*
 * Covers the way from YAML to live objects: inheritance, wiring between objects, polymorphic
 * values, circular references, and the place and wording of mistakes. Tests of good content load
 * it into a world and inspect the instances; tests of bad content mostly pass it to ContentCheck,
 * which gathers mistakes instead of throwing. The private types at the end are the vocabulary of
 * the YAML and are found by name through the test assembly, so renaming one or its properties
 * breaks the texts.
 */
using Engine.Assets;

namespace Engine.Tests.Assets;

public sealed class ContentLoadingTests
{
    /// <summary>
    /// BrightLamp changes only the watts and the bulb's scale, which it reaches by the path
    /// Shade/Bulb; bulb and onFlicked come down from Lamp.
    /// </summary>
    private const string Lamps = """
        Template Lamp:
          Switch: { bulb: Bulb, watts: 40, onFlicked: [Bulb.Glow, { Bulb.SetActive: false }] }
          children:
            Shade: { children: { Bulb: { Filament: , position: [0, 1, 0] } } }
        Template BrightLamp:
          extends: Lamp
          Switch: { watts: 100 }
          children: { Shade/Bulb: { scale: 2 } }
        Scene Hall:
          Left: { extends: Lamp }
          Right: { extends: BrightLamp, position: [5, 0, 0], rotation: 90 }
        Scene Moths:
          Moth: { at: Hall/Right/Bulb, position: [0, 0, 1] }
        """;

    [Fact]
    public void An_instance_overrides_its_template_and_keeps_its_own_wiring()
    {
        using var world = new World().WithContent(Store(Lamps));
        var switches = world.Assets.LoadScene("Hall").FindAll<Switch>();
        var (left, right) = (switches[0], switches[1]);

        // Runs both calls in the list, Glow and then SetActive with false, on the bulb of the
        // right lamp.
        right.OnFlicked.Invoke();

        Assert.Equal((40, 100), (left.Watts, right.Watts));
        // The left bulb stays untouched, since the inherited names are resolved within each
        // instance and not in the template.
        Assert.Equal((0, 1), (left.Bulb.Glows, right.Bulb.Glows));
        Assert.Equal((true, false), (left.Bulb.IsActiveAndEnabled, right.Bulb.IsActiveAndEnabled));
        Assert.Equal(new Vector3(2f), right.Bulb.Transform.LocalScale);
    }

    [Fact]
    public void An_object_can_stand_at_an_anchor_in_another_scene()
    {
        using var world = new World().WithContent(Store(Lamps));

        var moth = world.Assets.LoadScene("Moths").Roots[0];

        // The bulb is at (5, 1, 0) and turned by 90 degrees, so the moth's one unit of +Z becomes
        // +X and gives 6. The bulb's scale of 2 is not applied to the offset, or this would be 7.
        Assert.True(Vector3.Distance(new Vector3(6f, 1f, 0f), moth.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void Assets_are_polymorphic_extend_each_other_and_may_refer_in_circles()
    {
        // There are two circles here: Plain names Crate, whose holder names Plain, and BigCrate
        // inherits a spare that is BigCrate itself.
        using var world = new World().WithContent(Store("""
            Kit Plain: { parts: [Screw, { Screw: 3 }, { Plank: { length: 2 } }], box: Crate, label: plain }
            Kit Deluxe: { extends: Plain, label: deluxe }
            Template Crate: { Holder: { kit: Plain, spare: BigCrate } }
            Template BigCrate: { extends: Crate, scale: 3 }
            """));

        var deluxe = world.Assets.Load<Kit>("Deluxe");

        Assert.Equal("deluxe", deluxe.Label);
        // The three ways to write a part are a bare name, a name with its short-form value, and a
        // name with a map of fields. The parts are records, so they compare by value.
        Assert.Equal([new Screw(), new Screw { Turns = 3 }, new Plank(2f)], deluxe.Parts);
        var holder = deluxe.Box!.Instantiate().Get<Holder>();
        // Named assets are shared: both holders get the very Kit that the library returns for
        // Plain.
        Assert.Same(world.Assets.Load<Kit>("Plain"), holder.Kit);
        Assert.Same(holder.Kit, holder.Spare!.Instantiate().Get<Holder>().Kit);
    }

    [Fact]
    public void An_asset_written_in_place_is_copied_with_its_owner()
    {
        // The dot means the object at hand. As the kit is written inside the crate, it belongs to
        // that instance, and its owner is the crate and not something in the fragment.
        using var world = new World().WithContent(Store("""
            Fragment Handy: { owner: . }
            Template Crate: { Holder: { kit: { extends: Handy } } }
            """));

        var crate = world.Assets.Load<Template>("Crate").Instantiate();

        Assert.Same(crate, crate.Get<Holder>().Kit.Owner);
    }

    /// <summary>
    /// Each text must give exactly one mistake, so consequences may not be reported as well. In the
    /// last case the unknown Filamnt leaves the bulb without a Filament, yet neither the reference
    /// to it nor the call of Glow is reported. A circle of two templates is likewise reported once.
    /// Where the expected text stops at the position or the first word, the rest of the message is
    /// left open.
    /// </summary>
    [Theory]
    [InlineData("Template A: { Swich: {} }", "1:15: Unknown SceneComponent 'Swich'. Did you mean 'Switch'?")]
    [InlineData("Template A: { Filament: { hot: 1 } }", "1:27: Filament has no field 'hot'.")]
    [InlineData("Template A: { Switch: {} }", "1:23: Switch needs 'bulb'.")]
    [InlineData("Template A: { Switch: { bulb: Nowhere } }", "1:31: There is no object 'Nowhere'.")]
    [InlineData("Template A: { Switch: { bulb: . } }", "1:31: '.' has no Filament.")]
    [InlineData("Template A: { position: [1, two, 3] }", "1:29: Expected a number, but found 'two'.")]
    [InlineData("Template A: { extends: B }\nTemplate B: { extends: A }", "2:24: 'A' extends itself.")]
    [InlineData("Kit A: { extends: A }", "1:19: 'A' extends itself.")]
    [InlineData("Kit A: { box: ../../etc/passwd }", "1:15: There is no Template '../../etc/passwd'.")]
    [InlineData("Kit A: { parts: [System.Diagnostics.Process] }", "1:18: Unknown Piece 'System.Diagnostics.Process'.")]
    [InlineData("Kit A: { label: }", "1:17: 'label' needs a value.")]
    [InlineData("Kit A: { parts: [Screw, ~] }", "1:25: 'parts[1]' needs a value.")]
    [InlineData("Kit A: { drawers: { top: { turns: 2 }, bottom: } }", "1:48: 'bottom' needs a value.")]
    [InlineData("Kitt A: {}", "1:1: Unknown Asset 'Kitt'.")]
    [InlineData("Kit A: {}\nKit B: [", "3:1: ")]
    [InlineData("Kit A: {}\nKit B: { label: \0 }", "2:17: This is not text: it holds the control U+0000.")]
    [InlineData("Kit A: { ~: x }", "1:10: A key cannot be '~', which YAML reads as nothing.")]
    [InlineData("Template A: { Switch: { bulb: B }, children: { B: { extends: No, Filament: } } }", "1:62: There is no Template 'No'.")]
    [InlineData("Template A: { Switch: { bulb: Bulb, onFlicked: Bulb.Glow }, children: { Bulb: { Filamnt: } } }", "1:81: Unknown")]
    public void A_mistake_is_reported_where_it_stands(string yaml, string expected) =>
        Assert.StartsWith("Inline.yaml:" + expected, Assert.Single(ContentCheck.Run(Store(yaml))).ToString());

    [Fact]
    public void An_asset_that_refers_to_a_broken_template_fails_every_time()
    {
        using var world = new World().WithContent(Store("Kit A: { box: B }\nTemplate B: { Switch: }"));

        // Loading twice shows that the first failure leaves no half-made asset behind for the
        // second call to return.
        Assert.Throws<ContentException>(() => world.Assets.Load<Kit>("A"));
        Assert.Throws<ContentException>(() => world.Assets.Load<Kit>("A"));
    }

    [Fact]
    public void Aliases_that_would_stand_for_millions_of_values_are_refused_at_the_one_that_passes_the_bound()
    {
        // Each level holds ten aliases of the one before: l0 stands for 10 values, l1 for 100, l2
        // for 1,000 and l6 would stand for ten million.
        var lines = Enumerable.Range(1, 6)
            .Select(level => $"  l{level}: &l{level} [{string.Join(", ", Enumerable.Repeat($"*l{level - 1}", 10))}]");
        var yaml = string.Join('\n', ["Kit A:", "  l0: &l0 [x, x, x, x, x, x, x, x, x, x]", .. lines]);

        var mistake = Assert.Single(ContentCheck.Run(Store(yaml)));

        Assert.Equal(("Inline.yaml", 5), (mistake.Location.File, mistake.Location.Line));
        Assert.Contains("aliases", mistake.Message);
    }

    [Fact]
    public void One_mistake_does_not_hide_the_next() =>
        Assert.Equal(3, ContentCheck.Run(Store("Kit A: { lable: x, parts: [Nail] }\nTemplate B: { active: perhaps }")).Count);

    private static ContentStore Store(string yaml) => ContentStore.FromText(yaml, typeof(ContentLoadingTests).Assembly);

    private sealed class Switch : SceneComponent
    {
        /// <summary>
        /// Being required, it gives the message "Switch needs 'bulb'" when it is left out. The YAML
        /// names an object, and the Filament on that object is what ends up here.
        /// </summary>
        public required Filament Bulb { get; init; }

        public int Watts { get; init; }

        public AuthoredEvent OnFlicked { get; init; } = new();
    }

    private sealed class Filament : SceneComponent
    {
        public int Glows { get; private set; }

        /// <summary>
        /// Called by name from YAML as Bulb.Glow; the count shows which instance was reached.
        /// </summary>
        public void Glow() => Glows++;
    }

    private sealed class Holder : SceneComponent
    {
        public required Kit Kit { get; init; }

        public Template? Spare { get; init; }
    }

    private sealed class Kit : ConfigAsset
    {
        public string Label { get; init; } = "";

        public Piece[] Parts { get; init; } = [];

        public Dictionary<string, Screw> Drawers { get; init; } = [];

        public Template? Box { get; init; }

        public SceneObject? Owner { get; init; }
    }

    /// <summary>
    /// Abstract base for the entries of Kit.Parts; a name in that list has to be one of its
    /// subtypes, which is why a system class is refused.
    /// </summary>
    private abstract record Piece;

    private sealed record Screw : Piece
    {
        /// <summary>
        /// Lets "{ Screw: 3 }" stand for three turns; a bare Screw keeps the default of 0.
        /// </summary>
        [ShortForm]
        public int Turns { get; init; }
    }

    /// <summary>
    /// The length comes in through the constructor, so this also covers types whose values are not
    /// set by property.
    /// </summary>
    private sealed record Plank(float Length) : Piece;
}
