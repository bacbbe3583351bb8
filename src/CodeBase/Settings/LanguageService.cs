using CodeBase.Flow.Interfaces;
using CodeBase.SaveLoad;
using CodeBase.Utility.Logging;
using static CodeBase.Utility.Localization.LocalizationExtensions;

namespace CodeBase.Settings;

public interface ILanguageService
{
    /// <summary>Selects and saves a language. An index that is out of range is ignored.</summary>
    Task SetLocalAsync(int localeIndex);
}

/// <summary>The code holds over the index, which changes when a language is added.</summary>
public sealed class LanguageSettings : ISettingsData
{
    public string? localeCode;
    public int locale = -1;

    public string Key => nameof(LanguageSettings);
}

public sealed class LanguageService(ISaveLoadService saveLoad) : SettingsService<LanguageSettings>(saveLoad), ILanguageService, IConstructed
{
    public bool IsConstructed { get; set; }

    public override async Task LoadAsync(CancellationToken cancellationToken)
    {
        await base.LoadAsync(cancellationToken);
        if (TryGetLocaleIndex(Settings.localeCode, out var index))
        {
            if (Settings.locale == index)
                return;

            Settings.locale = index;
        }
        else if (string.IsNullOrWhiteSpace(Settings.localeCode) && IsValidLocaleIndex(Settings.locale))
        {
            Store(Settings.locale);
        }
        else
        {
            var selected = await GetSelectedLocaleIndex();
            Store(IsValidLocaleIndex(selected) ? selected : GetFallbackLocaleIndex());
        }

        // A data folder that cannot be written to must not keep the game from starting.
        SaveAsync(cancellationToken).Forget(Log.Loading.E);
    }

    public void Construct() => SetLocaleByIndex(Settings.locale);

    public async Task SetLocalAsync(int localeIndex)
    {
        if (!IsValidLocaleIndex(localeIndex))
            return;

        Store(localeIndex);
        SetLocaleByIndex(localeIndex);
        await SaveAsync();
    }

    private void Store(int localeIndex) => (Settings.locale, Settings.localeCode) = (localeIndex, GetLocaleCode(localeIndex));
}
