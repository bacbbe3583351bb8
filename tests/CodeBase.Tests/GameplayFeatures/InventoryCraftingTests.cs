/*
 * Tests crafting from items at three levels: the matcher that picks a recipe for a grid, the
 * station as a player uses it with the mouse, and the effects of the cauldron and the workbench.
 * The matcher gets its recipes and cells as plain objects. A station test fills the inventory
 * first, then starts the feature through the flow, drags entries by simulated mouse input and
 * reads the grid, the inventory and the view. The effects stand in a bare world and are moved on
 * by explicit steps of time, so their numbers can be worked out by hand.
 */
using System.Globalization;
using CodeBase.Flow.UniversalFlowGraph.Components;
using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.InventoryCrafting;
using CodeBase.Inventory.Nodes;
using CodeBase.Inventory.Storage;
using CodeBase.Tests.Gameplay;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace CodeBase.Tests.GameplayFeatures;

public sealed class InventoryCraftingTests
{
    /// <summary>
    /// The order counts: apple tea is recipe 0 and stewed apples recipe 1 where the tests look at
    /// the shown recipes. One test also puts a further recipe in directly after the recipes line.
    /// </summary>
    private const string Recipes = """
        FeatureComponent: {}
        InventoryCraftingComponent:
          recipes:
            - { recipeID: AppleTea, resultItemID: AppleTea, variants: { cells: [{ itemID: Teacup }, { itemID: Apple }] } }
            - { recipeID: Stewed, resultItemID: StewedApples, variants: { cells: [{ itemID: Apple }, { itemID: Apple }] } }
        """;

    /// <summary>
    /// The feature is entered before the station starts, and each crafted item leaves a note that a
    /// test can look for.
    /// </summary>
    private const string Flow = "ManualStartEvent -> StartFeature -> StartInventoryCrafting, OnItemCrafted -> DebugLog(crafted)";

    /// <summary>Items are "A", "A:x" (a look) or "-" (an empty cell); an ingredient "A:*" takes any look, "A:x" only that one.</summary>
    [Theory]
    [InlineData("Apple Teacup", "- Teacup - Apple", "0")]                  // a set, not a shape
    [InlineData("Apple Teacup", "Apple Teacup Apple -", "")]              // one too many
    [InlineData("Apple Teacup", "Apple - - -", "")]                       // one too few
    [InlineData("Apple Teacup | Teacup Apple", "Apple Teacup - -", "")]   // two recipes match: nothing is made
    [InlineData("Apple Teacup | Apple", "Apple - - -", "1")]
    [InlineData("Lamp:brass", "Lamp:tin - - -", "")]
    [InlineData("Lamp:*", "Lamp:tin - - -", "0")]
    [InlineData("Lamp:* Lamp:brass", "Lamp:brass Lamp:tin - -", "0")]     // the one that wants brass is placed first
    public void The_filled_cells_make_the_one_recipe_that_they_hold_exactly(string recipes, string grid, string expected)
    {
        // Recipes are numbered by their place in the text, so the expected 1 in the fifth case
        // means the second recipe, Apple alone.
        List<CraftingRecipeConfig?> configs = [.. recipes.Split(" | ").Select((recipe, i) => new CraftingRecipeConfig
        {
            RecipeID = i.ToString(CultureInfo.InvariantCulture),
            ResultItemID = "Result",
            Variants = [new CraftingRecipeVariant { Cells = [.. recipe.Split(' ').Select(Ingredient)] }],
        })];
        // A recipe with no result item, asking for the same cells as recipe 0. If it counted as a
        // match, a grid for recipe 0 would fit two recipes and make nothing, so each expected 0
        // also proves that it is passed over.
        configs.Add(new CraftingRecipeConfig { RecipeID = "blank", Variants = configs[0]!.Variants });
        InventoryItemData?[] cells = [.. grid.Split(' ').Select(cell => cell == "-" ? (InventoryItemData?)null : Item(cell))];

        var matched = CraftingRecipeMatcher.TryMatch(configs, cells, out var match);

        Assert.Equal(expected, matched ? match!.Recipe.RecipeID : "");
        // The ingredients lie side by side with the cells: for the grid "- Teacup - Apple" the
        // first and third are null and the other two are filled.
        if (matched)
            Assert.Equal(cells.Select(cell => cell is not null), match!.IngredientsBySelection.Select(ingredient => ingredient is not null));

        // The star is tried before a named look, otherwise it would be read as a look called *. It
        // leaves the required variant unset, and a bare name asks for the Default one.
        static CraftingIngredient Ingredient(string text) => text.Split(':') switch
        {
            [var id, "*"] => new CraftingIngredient { ItemID = id },
            [var id, var look] => new CraftingIngredient { ItemID = id, RequiredVariantID = look },
            _ => new CraftingIngredient { ItemID = text, RequiredVariantID = "Default" },
        };

        static InventoryItemData Item(string text) => text.Split(':') is [var id, var look] ? new(id, look) : new(text, "Default");
    }

    [Fact]
    public void Dragging_a_teacup_and_an_apple_into_the_pot_brews_apple_tea_which_stays_shown_as_brewed()
    {
        using var run = Station("Teacup", "Apple");
        var (system, game) = (run.Get<InventoryCraftingSystem>(), run.Game);
        // Nothing is in the pot yet, so no recipe matches and the button cannot be pressed.
        Assert.False(game.Shown<Button>("Card/Body/Result/Craft")[0].Interactable);

        // The apple leaves an empty place, and the teacup stays where it was, so that a drag from where the apple stood takes nothing.
        var teacup = AreaOf(Entries(game).Single(entry => entry.Data.Item.ItemID == "Teacup"));
        var apple = AreaOf(Entries(game).Single(entry => entry.Data.Item.ItemID == "Apple"));
        DragInto(game, "Apple", cell: 3);
        // The entry of the apple is still listed, but as a gap. It comes first, ahead of the
        // teacup, although the teacup was added to the inventory first.
        Assert.Equal([true, false], Entries(game).Select(entry => entry.IsGap));
        Assert.Equal(teacup, AreaOf(Entries(game).Single(entry => !entry.IsGap)));
        // Pressing where the apple used to be must pick up nothing, neither the apple again nor a
        // teacup that had slid into its place.
        DragFrom(game, apple, cell: 0);
        // The apple was let go over the shown cell 3, yet it is expected at index 0 of the grid.
        Assert.Equal([new InventoryItemData("Apple", "Default"), null, null, null], system.Grid);
        // The teacup has to join the apple and not take its place, since the button below works
        // only when the grid holds both.
        DragInto(game, "Teacup", cell: 0);
        Assert.True(game.Shown<Button>("Card/Body/Result/Craft")[0].Interactable);
        game.Click("Card/Body/Result/Craft");

        var inventory = run.Get<IInventoryReadModel>();
        // The craft takes one of each ingredient and adds one tea.
        Assert.Equal((1, 0, 0), (inventory.GetItemCount("AppleTea"), inventory.GetItemCount("Apple"), inventory.GetItemCount("Teacup")));
        Assert.Equal([null, null, null, null], system.Grid);
        Assert.Contains(game.Notes, note => note.Message == "crafted");
        Assert.True(Recipe(game, 0).UnlockedIcon.SceneObject.IsActiveSelf);
        Assert.False(Recipe(game, 1).UnlockedIcon.SceneObject.IsActiveSelf);

        // Made once, it stays made for the rest of the level, whatever starts the station again.
        game.Press(Control.Escape);
        run.WaitFor<MainState>();
        Probe(run).ManualStart();
        run.WaitFor<FeatureState>();
        Assert.True(Recipe(game, 0).UnlockedIcon.SceneObject.IsActiveSelf);
    }

    /// <summary>Leaving while an item is held or gliding to its cell gives every item back, listed and draggable again.</summary>
    [Theory]
    [InlineData("dragging")]
    [InlineData("gliding")]
    public void Leaving_mid_drag_or_mid_glide_loses_no_item(string when)
    {
        using var run = Station("Apple");
        var (system, game) = (run.Get<InventoryCraftingSystem>(), run.Game);
        var input = game.World.Get<InputSystem>();
        // Both branches stop short of a finished move: one keeps the button down over the pot, the
        // other lets go but runs a single frame, so that the item is still on its way to the cell.
        if (when == "dragging")
        {
            input.MoveMouse(AreaOf(Entries(game)[0]).Center);
            input.SetButton(Control.MouseLeft, true);
            game.Run(0.05f);
            input.MoveMouse(AreaOf(game.Shown<UiRect>("Pot/Cells")[0]).Center);
            game.Run(0.05f);
            Assert.NotNull(game.Shown<InventoryCraftingView>()[0].DraggedEntry);
        }
        else
        {
            DragInto(game, "Apple", cell: 0, settle: false);
            Assert.True(game.Shown<InventoryCraftingView>()[0].IsGliding);
        }

        // Escape comes before the button is released, so in the dragging case the station closes
        // with the item still held by the mouse.
        game.Press(Control.Escape);
        input.SetButton(Control.MouseLeft, false);
        run.WaitFor<MainState>();
        Assert.Empty(game.Shown<InventoryCraftingView>());
        Probe(run).ManualStart();
        run.WaitFor<FeatureState>();

        // Exactly one entry: none would mean that the apple was lost, and two that it was given
        // back twice.
        var entry = Assert.Single(Entries(game));
        // An entry that no longer blocks the pointer could not be picked up again, which the drag
        // below then tries in earnest.
        Assert.True(entry.CanvasGroup.Blocks);
        Assert.False(entry.IsDragging);
        DragInto(game, "Apple", cell: 0);
        Assert.Equal(new InventoryItemData("Apple", "Default"), system.Grid[0]);
        // The apple lies in the grid and is still counted in the inventory. Filling a cell takes
        // nothing away, which is why leaving early can cost no item.
        Assert.Equal(1, run.Get<IInventoryReadModel>().GetItemCount("Apple"));
    }

    [Fact]
    public void A_craft_that_the_pockets_have_no_room_for_is_refused_with_a_word_and_keeps_every_item()
    {
        // Two of each ingredient are carried, so a craft would use one and leave one of each
        // behind.
        using var run = Station("Teacup", "Teacup", "Apple", "Apple", "Hammer", "Flashlight");
        var (system, game) = (run.Get<InventoryCraftingSystem>(), run.Game);
        // Copied into an array, so that the comparison after the click is with the items as they
        // were before it.
        var before = run.Get<IInventoryReadModel>().GetItems().ToArray();
        DragInto(game, "Teacup", cell: 0);
        DragInto(game, "Apple", cell: 1);

        game.Click("Card/Body/Result/Craft");

        Assert.Equal(before, run.Get<IInventoryReadModel>().GetItems());
        // The refusal is shown at once and is gone after three more seconds, while both
        // ingredients stay in their cells.
        Assert.NotEmpty(game.Shown<Label>("Result/Refusal"));
        Assert.Equal(2, system.Grid.Count(cell => cell is not null));
        game.Run(3f);
        Assert.Empty(game.Shown<Label>("Result/Refusal"));
    }

    /// <summary>
    /// A recipe that cannot be made is never made, and the station brews the rest; but it still counts as one that the cells make, so
    /// a grid that it shares with another makes neither, as it would were the catalog whole.
    /// </summary>
    [Theory]
    [InlineData("{ itemID: Apple }, { itemID: Teacup }, { itemID: Teacup }", 1)]
    [InlineData("{ itemID: Apple }, { itemID: Teacup }", 0)]
    public void A_recipe_of_an_item_not_in_the_catalog_is_warned_of_once_and_the_station_brews_the_rest(string moonCells, int brewed)
    {
        // The extra recipe goes in as the first of the list, indented like the others. Doubled
        // braces stand for single ones in the interpolated text.
        using var run = StationWith(
            Recipes.Replace("recipes:", $"recipes:\n    - {{ recipeID: Moon, resultItemID: Moonbeam, variants: {{ cells: [{moonCells}] }} }}"),
            "Teacup",
            "Apple");
        var game = run.Game;
        // The station is left and started a second time before the warning is looked for, so a
        // warning given at each start would be found twice and fail the test.
        game.Press(Control.Escape);
        run.WaitFor<MainState>();
        Probe(run).ManualStart();
        run.WaitFor<FeatureState>();

        // The grid becomes one apple and one teacup. In the first case Moon wants a second teacup,
        // so only the tea matches and one is brewed; in the second Moon wants the same two cells,
        // two recipes match and nothing is brewed.
        DragInto(game, "Apple", cell: 0);
        DragInto(game, "Teacup", cell: 1);
        game.Click("Card/Body/Result/Craft");

        Assert.Single(game.Notes, note => note.Level == LogLevel.Warning && note.Message.Contains("Moonbeam", StringComparison.Ordinal));
        Assert.Equal(brewed, run.Get<IInventoryReadModel>().GetItemCount("AppleTea"));
    }

    [Fact]
    public void Ingredients_fly_into_the_brew_and_splash_it_a_craft_boils_it_and_a_disabled_pot_gives_back_its_bounds()
    {
        using var world = new World();
        var surface = new SceneObject("Brew").Add(new MeshRenderer { Mesh = Primitives.Sheet(new Vector2(0.6f)) });
        // Taken before the effects are added, since they make the bounds of the surface larger for
        // as long as they are enabled.
        var bounds = surface.LocalBounds;
        var origin = new SceneObject("From").Transform;
        origin.Position = new Vector3(0f, 1f, 0.5f);
        SpriteRenderer[] visuals = [Visual(), Visual()];
        var pot = new SceneObject("Pot");
        var effects = pot.Add(new CauldronCraftingEffects { SurfaceRenderer = surface, ThrowOrigin = origin, IngredientVisuals = visuals });
        var sprite = new Sprite { Texture = new Texture(64, 32), PixelsPerUnit = 100f };
        // The effects hand their values to the surface as property overrides, so the tests read
        // them back from there.
        float Property(string name) => surface.Overrides().GetFloat(name);

        effects.ThrowIngredient(sprite);
        effects.ThrowIngredient(sprite);
        effects.ThrowIngredient(sprite);   // no visual is free: it splashes at once
        // Two ingredients are in flight, one for each visual. The age of 0 and the strength of 1
        // come from the third, which had no visual and struck the brew in the same call.
        Assert.Equal((2, 0f, 1f), (effects.ActiveFlights, Property(CauldronCraftingEffects.ImpactAgeId), Property(CauldronCraftingEffects.ImpactStrengthId)));
        // The sprite is 64 pixels wide at 100 pixels per unit, which is 0.64 units; shown 0.12
        // wide, it needs a scale of 0.1875.
        Assert.Equal(0.12f / 0.64f, visuals[0].Transform.LocalScale.X, 3);

        effects.Advance(0.3f);
        // The straight line from the height of 1 down to the brew at 0 would be near 0.5 by now,
        // so anything above 0.6 has to come from the arc.
        Assert.True(visuals[0].Transform.Position.Y > 0.6f, "Halfway, the ingredient is above the line to the brew, on its arc.");
        // Both flights are over after 0.61 in all, and the visual is switched off, which makes it
        // free for another throw.
        effects.Advance(0.31f);
        Assert.Equal(0, effects.ActiveFlights);
        Assert.False(visuals[0].SceneObject.IsActiveSelf);
        // Another 1.2 is enough for the splash of the last landing to fade out completely.
        effects.Advance(1.2f);
        Assert.Equal(0f, Property(CauldronCraftingEffects.ImpactStrengthId));

        effects.PlayBoiling();
        // The boil has risen to its full strength after 0.35, and after 2.5 and a further 0.35 it
        // is back at nothing.
        effects.Advance(0.35f);
        Assert.Equal(1f, Property(CauldronCraftingEffects.BoilIntensityId));
        effects.Advance(2.5f);
        effects.Advance(0.35f);
        Assert.Equal(0f, Property(CauldronCraftingEffects.BoilIntensityId));

        // While the effects are on, the bounds reach 0.2 further up and down than the mesh does;
        // switching them off gives back the exact bounds from the start.
        Assert.Equal(bounds.Extents.Y + 0.2f, surface.LocalBounds.Extents.Y, 4);
        effects.Enabled = false;
        Assert.Equal(bounds, surface.LocalBounds);

        SpriteRenderer Visual()
        {
            var visual = new SceneObject("Thrown").Add(new SpriteRenderer());
            // A visual starts switched off, the state it also returns to when its flight ends.
            visual.SceneObject.SetActive(false);
            return visual;
        }
    }

    [Fact]
    public void Ingredients_drop_onto_the_bench_slots_and_a_craft_pulls_them_into_the_middle_with_a_burst()
    {
        using var world = new World();
        var center = new SceneObject("Centre").Transform;
        Transform[] slots = [new SceneObject("Slot1").Transform, new SceneObject("Slot2").Transform];
        // The first slot stays at the origin, as does the centre, and only the second is moved, so
        // a landing at x 0.3 can be told apart from both.
        slots[1].Position = new Vector3(0.3f, 0f, 0f);
        // Neither emitter starts by itself or gives off particles over time, so the particle
        // counts below hold nothing but the bursts that the effects ask for.
        var dust = new SceneObject("Dust").Add(new ParticleEmitter { PlayOnEnable = false, Rate = 0f });
        var sparks = new SceneObject("Sparks").Add(new ParticleEmitter { PlayOnEnable = false, Rate = 0f });
        var origin = new SceneObject("From").Transform;
        origin.Position = new Vector3(0f, 1f, 0.5f);
        var bench = new SceneObject("Bench").Add(new WorkbenchCraftingEffects
        {
            ThrowOrigin = origin,
            AssemblyCenter = center,
            ItemSlots = slots,
            IngredientVisuals = [new SceneObject("A").Add(new SpriteRenderer()), new SceneObject("B").Add(new SpriteRenderer())],
            LandingDust = dust,
            Sparks = sparks,
        });
        var sprite = new Sprite { Texture = new Texture(32, 32) };

        // With no item to pull together there is nothing to assemble, and the 20 sparks come at
        // once.
        bench.PlayCrafting();   // nothing on the bench: only the burst
        Assert.Equal((false, 20), (bench.IsAssembling, sparks.Count));
        // Cleared, so that the sparks counted at the end belong to the second craft alone.
        sparks.Clear();
        bench.ThrowIngredient(sprite);
        bench.ThrowIngredient(sprite);
        bench.ThrowIngredient(sprite);   // no slot is free: a puff of dust
        // Two slots take two items. The third finds none free and leaves 8 particles of dust,
        // counted here before time moves and the others land.
        Assert.Equal((2, 8), (bench.ActiveItems, dust.Count));
        bench.Advance(0.5f);
        // Half a second is enough for the throw, and the second item lies exactly on its own slot.
        Assert.Equal(slots[1].Position, bench.IngredientVisuals[1]!.Transform.Position);

        bench.PlayCrafting();
        // The bench is already being cleared, so a new item must not claim a slot halfway through;
        // the number of items stays at 2.
        bench.ThrowIngredient(sprite);   // while assembling, only dust
        Assert.Equal(2, bench.ActiveItems);
        // After 0.75 the pull is over: the items are gone from the bench, their visuals are off,
        // and the burst of 20 has come at the end rather than at the start.
        bench.Advance(0.75f);
        Assert.Equal((false, 0, 20), (bench.IsAssembling, bench.ActiveItems, sparks.Count));
        Assert.False(bench.IngredientVisuals[0]!.SceneObject.IsActiveSelf);
    }

    private static RunScenario Station(params string[] items) => StationWith(Recipes, items);

    private static RunScenario StationWith(string probe, params string[] items)
    {
        // The items are added before the feature starts, so the station lists them from its first
        // moment. Waiting for the feature state makes sure that the views are there to be dragged
        // on.
        var run = new RunScenario(Flow, probe: probe);
        foreach (var item in items)
            run.Get<IAddItemSystem>().AddNewItem(item);
        Probe(run).ManualStart();
        run.WaitFor<FeatureState>();
        return run;
    }

    // Picks the entry up, carries it over the pot and lets it go there, as a mouse does.
    private static void DragInto(TestWorld game, string item, int cell, bool settle = true) =>
        DragFrom(game, AreaOf(Entries(game).Single(entry => !entry.IsGap && entry.Data.Item.ItemID == item)), cell, settle);

    /// <summary>
    /// Takes a screen area and not an entry, so that a test can also press on a place where no item
    /// stands any more.
    /// </summary>
    private static void DragFrom(TestWorld game, Rect from, int cell, bool settle = true)
    {
        var input = game.World.Get<InputSystem>();
        input.MoveMouse(from.Center);
        input.SetButton(Control.MouseLeft, true);
        // A short run follows each change of the mouse, so that press, halfway point, arrival and
        // release reach the interface as separate steps. Without one, a move would be overwritten
        // by the next before being seen.
        game.Run(0.05f);
        var target = AreaOf(game.Shown<InventoryCraftingCellView>()[cell]).Center;
        input.MoveMouse(Vector2.Lerp(from.Center, target, 0.5f));
        game.Run(0.05f);
        input.MoveMouse(target);
        game.Run(0.05f);
        input.SetButton(Control.MouseLeft, false);
        // A settled drag gets 0.4 seconds for the glide to its cell. The other ends after one
        // frame, while the item is still gliding.
        game.Run(settle ? 0.4f : 1f / 60f);
    }

    /// <summary>
    /// Entries that are switched off, themselves or through a parent, are left out, so the counts
    /// and indexes in the tests are those of what the player can see.
    /// </summary>
    private static List<InventoryCraftingItemView> Entries(TestWorld game) =>
        game.Shown<InventoryCraftingItemView>().FindAll(entry => entry.SceneObject.IsActiveInHierarchy);

    private static InventoryCraftingRecipeView Recipe(TestWorld game, int index) =>
        game.Shown<InventoryCraftingRecipeView>().FindAll(entry => entry.SceneObject.IsActiveInHierarchy)[index];

    /// <summary>
    /// Screen coordinates, because the result is used as a position for the mouse.
    /// </summary>
    private static Rect AreaOf(SceneComponent component) => component.Get<UiRect>().ScreenArea;

    /// <summary>
    /// Found by its name, and exactly once, or Single throws. The station's flow hangs on this
    /// component, so starting it is what opens the crafting feature.
    /// </summary>
    private static ManualStartFlowComponent Probe(RunScenario run) =>
        run.Game.World.Scenes.FindAll<ManualStartFlowComponent>().Single(found => found.Name == "Probe");
}
