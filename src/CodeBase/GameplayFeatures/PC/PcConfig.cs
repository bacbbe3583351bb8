namespace CodeBase.GameplayFeatures.PC;

/// <summary>What the office terminal's login is made of. The digits are drawn afresh at each load of a level.</summary>
public sealed class PcConfig : ConfigAsset
{
    /// <summary>A word with "{0}" behind it, where the digits go.</summary>
    public string PasswordFormat { get; init; } = "";
}
