/*
 * Tests that labels, dropdowns and toasts follow the chosen language and that placeholders keep
 * their values. Content opens the project's store once and adds the inline strings and templates,
 * while xUnit builds the class anew for each case, so each gets its own World on that store. Make
 * instantiates a template and returns one of its components, and Run steps the world where a test
 * needs time to pass.
 */
using CodeBase.Utility.Localization;
using CodeBase.Utility.UI;
using Engine.Assets;
using Engine.UI;

namespace CodeBase.Tests.Utility;

public sealed class LocalizedUiTests : IDisposable
{
    private static readonly ContentStore Content = ContentStore.Open(ContentStore.FindRoot()!, typeof(UiPanel).Assembly).With("""
        Strings Test:
          Tea: { en: Tea, es: Té }
          Cups: { en: "{count} cups", es: "{count} tazas" }
          Order: { en: "{count} cups of {tea}" }
        Template TestToast: { ToastView: { messageText: . }, Label: {}, LocalizedText: {} }
        Template TestList: { extends: UiDropdown, LocalizedDropdown: { dropdown: . } }
        """);

    private readonly World _world = new World().WithContent(Content);

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_last_argument_outlives_a_change_of_language(bool isLocalVariable)
    {
        var text = Make<LocalizedText>("TestToast");
        text.SetWrapper(new LocalizedStringWrapper("Test", "Cups"));
        text.SetArgument("count", "1", isLocalVariable);
        Assert.Equal("1 cups", text.Get<Label>().Text);

        // The second write has to replace the first in what is remembered: if "1" were kept, the
        // Spanish text would read "1 tazas".
        text.SetArgument("count", "2", isLocalVariable);
        Assert.True(LocalizationExtensions.TryGetLocaleIndex("ES", out var spanish));
        LocalizationExtensions.SetLocaleByIndex(spanish);

        Assert.Equal("2 tazas", text.Get<Label>().Text);
    }

    [Fact]
    public void Two_writers_of_one_text_keep_each_other_s_placeholders()
    {
        var line = new LocalizedStringWrapper("Test", "Order");

        line.SetArgument("count", "2");
        line.SetArgument("tea", "mint");
        line.SetArgument("count", "3");

        Assert.Equal("3 cups of mint", line.GetLocalizedString().Text);
    }

    [Fact]
    public void A_list_keeps_the_players_choice_in_silence_when_the_language_changes()
    {
        var list = Make<LocalizedDropdown>("TestList");
        List<int> chosen = [];
        list.OnValueChanged += chosen.Add;
        list.Init([], 0);
        list.Init([new("Test", "Cups"), new("Test", "Tea")], 0);

        // The choice raises the event once. The language change after it must turn the caption
        // from Tea to Té without a second entry in chosen.
        list.Dropdown.Value = 1;
        LocalizationExtensions.SetLocaleByIndex(1);

        Assert.Equal([1], chosen);
        Assert.Equal("Té", list.Dropdown.Caption.Text);
    }

    [Fact]
    public void A_second_toast_gets_its_own_full_time_of_play()
    {
        var toast = Make<ToastView>("TestToast");
        toast.ShowMessage(new("Test", "Cups"), 1f);
        // Twice 0.8 s is past the first toast's end at 1 s, but only 0.8 s into the second. The 5
        // s at zero time scale must not count, and 0.4 s more brings the second to 1.2 s.
        Run(0.8f);
        toast.ShowMessage(new("Test", "Tea"), 1f);
        Run(0.8f);
        Time.Scale = 0f;
        Run(5f);
        Assert.Equal((true, "Tea"), (toast.SceneObject.IsActiveSelf, toast.Get<Label>().Text));

        Time.Scale = 1f;
        Run(0.4f);

        Assert.False(toast.SceneObject.IsActiveSelf);
    }

    private T Make<T>(string id) where T : SceneComponent => _world.Assets.Load<Template>(id).Instantiate().Get<T>();

    private void Run(float seconds)
    {
        for (var frame = 0; frame < seconds * 60f; frame++)
            _world.Step();
    }
}
