using Engine.Assets;
using Engine.Platform;

namespace CodeBase.Settings;

/// <summary>Look settings to suit each platform.</summary>
public sealed class DefaultSettingsRepository : ConfigAsset
{
    public IReadOnlyList<DefaultInputSettings> DefaultInputSettings { get; init; } = [];

    /// <summary>Those of the running platform, or else those of Android.</summary>
    public InputSettings GetInputSettings() =>
        (DefaultInputSettings.FirstOrDefault(entry => entry.RuntimePlatform == Application.Current.Platform)
            ?? DefaultInputSettings.First(entry => entry.RuntimePlatform == PlatformKind.Android)).InputSettings;
}

public sealed record DefaultInputSettings(PlatformKind RuntimePlatform, InputSettings InputSettings) : IContentForm<DefaultInputSettings>
{
    // A save record has fields, which content cannot set.
    public static DefaultInputSettings Read(ContentNode node, ContentReader reader)
    {
        var (platform, look) = reader.ReadFields<Form>(node);
        return new(platform,
            new() { lookSensX = look.LookSensX, minSens = look.MinSens, maxSens = look.MaxSens, cameraDumping = look.CameraDumping });
    }

    private readonly record struct Form(PlatformKind RuntimePlatform, Look InputSettings);

    private readonly record struct Look(float LookSensX, float MinSens, float MaxSens, bool CameraDumping);
}
