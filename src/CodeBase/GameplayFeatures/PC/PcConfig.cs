using CodeBase.Utility.Localization;

namespace CodeBase.GameplayFeatures.PC;

/// <summary>What the office terminal's login is made of. The digits are drawn afresh at each load of a level.</summary>
public sealed class PcConfig : ConfigAsset
{
    /// <summary>A word with "{0}" behind it, where the digits go.</summary>
    public string PasswordFormat { get; init; } = "";

    /// <summary>The terminal's feature hint once logged in, in place of the login's.</summary>
    public LocalizedStringWrapper DesktopHint { get; init; } = new();
}
