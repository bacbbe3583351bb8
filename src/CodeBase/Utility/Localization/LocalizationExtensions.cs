using Engine.Localization;

namespace CodeBase.Utility.Localization;

/// <summary>The locale operations that start-up and the language setting need. Indices are places in the list of locales.</summary>
public static class LocalizationExtensions
{
    private const string SettingsTable = "Settings";

    private static Translator Translator => World.Current.Get<Translator>();

    /// <summary>Completes once the locales are read and one of them is selected.</summary>
    public static Task AwaitInitialization() => GetSelectedLocaleIndex();

    public static Task<int> GetSelectedLocaleIndex() => Task.FromResult(IndexOf(locale => locale == Translator.Selected));

    public static void SetLocaleByIndex(int index) => Translator.Selected = Translator.Locales[index];

    public static bool TryGetLocaleIndex(string? localeCode, out int localeIndex)
    {
        localeIndex = string.IsNullOrWhiteSpace(localeCode)
            ? -1
            : IndexOf(locale => locale.Code.Equals(localeCode, StringComparison.OrdinalIgnoreCase));
        return localeIndex >= 0;
    }

    public static bool IsValidLocaleIndex(int localeIndex) => localeIndex >= 0 && localeIndex < Translator.Locales.Count;

    public static int GetFallbackLocaleIndex() =>
        Translator.Locales.Count > 0 ? 0 : throw new InvalidOperationException("No locales are configured.");

    public static string GetLocaleCode(int localeIndex) => Translator.Locales[localeIndex].Code;

    public static LocalizedStringWrapper GetLocalizedSetting(string key) => new(SettingsTable, key);

    /// <summary>The name of each language, in order.</summary>
    public static List<LocalizedStringWrapper> GetLocaleStringWrappers() =>
        [.. Translator.Locales.Select(locale => GetLocalizedSetting(locale.Name))];

    private static int IndexOf(Predicate<Locale> match) => Translator.Locales.ToList().FindIndex(match);
}
