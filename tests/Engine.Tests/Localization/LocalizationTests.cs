/*
 * Checks texts and assets that depend on the chosen language, and the content check that reports
 * mistakes in them. Each test builds a store from text that begins with the same two languages,
 * then either switches the Translator and reads through LocalizedString or LocalizedAsset, or runs
 * ContentCheck on the store alone.
 */
using Engine.Assets;
using Engine.Localization;

namespace Engine.Tests.Localization;

public sealed class LocalizationTests
{
    private const string Locales = "LocaleList Locales: { en: English, es: Spanish }\n";

    [Fact]
    public void A_text_follows_the_language_and_falls_back_on_the_first()
    {
        using var world = new World().WithContent(ContentStore.FromText(Locales + """
            Strings Inn:
              Keys: { id: 7, en: "{count} keys", es: "{count} llaves" }
              Tea: { en: Tea }
            """));
        var translator = world.Get<Translator>();
        var keys = new LocalizedString { Table = "Inn", Id = 7, Arguments = new Dictionary<string, string> { ["count"] = "2" } };
        var changes = 0;
        translator.LocaleChanged += () => changes++;
        Assert.Equal("2 keys", keys.Text);

        translator.Selected = translator.Locales[1];
        // Choosing the same language again must not raise LocaleChanged, so one change is counted.
        translator.Selected = translator.Locales[1];

        Assert.Equal((1, "2 llaves"), (changes, keys.Text));
        Assert.Equal("Tea", new LocalizedString { Table = "Inn", Key = "Tea" }.Text);
        // A key found in no language gives its table and key in place of a text.
        Assert.Equal("Inn/Cake", new LocalizedString { Table = "Inn", Key = "Cake" }.Text);
    }

    [Theory]
    [InlineData("Both", "Both.es")]
    [InlineData("English", "English.en")]
    [InlineData("Plain", "Plain")]
    [InlineData("None", null)]
    public void An_asset_is_the_nearest_that_there_is_to_the_language(string id, string? expected)
    {
        using var world = new World().WithContent(ContentStore.FromText(
            Locales + "Template Both.en: {}\nTemplate Both.es: {}\nTemplate English.en: {}\nTemplate Plain: {}"));
        // With Spanish chosen the order is the name with .es, then .en for the first language,
        // then the bare name, and null if there is none.
        world.Get<Translator>().Selected = world.Get<Translator>().Locales[1];

        Assert.Equal(expected, new LocalizedAsset<Template> { Id = id }.Load()?.Name);
    }

    /// <summary>
    /// In 2:16 the line is 2, after the languages, and column 16 is where Tea begins. Each row must
    /// lead to exactly one finding.
    /// </summary>
    [Theory]
    [InlineData("Strings Inn: { Tea: { en: Tea } }", "2:16: 'Tea' has no text in 'es'")]
    [InlineData("Strings Inn: { Tea: { en: Tea, please, es: Té } }", "needs quotes")]
    [InlineData("Strings Inn: { Tea: { en: '{cups}', es: '{tazas}' } }", "placeholders")]
    [InlineData("Strings Inn: { Tea: { en: Tea, es: Té } }\nTemplate Sign: { Label: Inn/Tee }", "no text 'Tee'")]
    public void The_check_finds(string content, string expected) =>
        Assert.Contains(expected, Assert.Single(ContentCheck.Run(ContentStore.FromText(Locales + content))).ToString());
}
