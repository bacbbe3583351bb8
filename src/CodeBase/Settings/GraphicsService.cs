/*
 * Applies a quality level to the renderer, together with the matching shader keyword, and stores
 * its index. Once the settings are loaded, Construct applies the stored level; later choices go
 * through SetQualitySettingsAsync.
 */
using CodeBase.Flow.Interfaces;
using CodeBase.SaveLoad;
using Engine.Rendering;

namespace CodeBase.Settings;

public interface IGraphicsService
{
    /// <summary>The names of the engine's quality levels.</summary>
    IReadOnlyList<string> GraphicsPresets { get; }

    int SelectedGraphics { get; }

    /// <summary>Applies and saves a preset. An index that is out of range is ignored.</summary>
    Task SetQualitySettingsAsync(int id);
}

public sealed class GraphicsSettings : ISettingsData
{
    public int graphicsPresetIndex = 1;

    public string Key => nameof(GraphicsSettings);
}

public sealed class GraphicsService(ISaveLoadService saveLoad) : SettingsService<GraphicsSettings>(saveLoad), IGraphicsService, IConstructed
{
    /// <summary>
    /// In the order of the quality levels, since a level's index picks its keyword.
    /// </summary>
    public static IReadOnlyList<string> ShaderQualityKeywords { get; } = ["_QUALITY_LOW", "_QUALITY_MEDIUM", "_QUALITY_HIGH"];

    public bool IsConstructed { get; set; }

    public IReadOnlyList<string> GraphicsPresets { get; } = Enum.GetNames<QualityLevel>();

    /// <summary>
    /// A stored index out of range is pulled to the nearest level, not rejected.
    /// </summary>
    public int SelectedGraphics => ValidIndex(Settings.graphicsPresetIndex);

    public void Construct() => ApplyQualitySettings(SelectedGraphics);

    public async Task SetQualitySettingsAsync(int id)
    {
        // An index is valid if clamping leaves it alone: -1 becomes 0, so it is refused.
        if (id != ValidIndex(id))
            return;

        ApplyQualitySettings(id);
        Settings.graphicsPresetIndex = id;
        await SaveAsync();
    }

    /// <summary>Applies a preset without storing it.</summary>
    public void ApplyQualitySettings(int id)
    {
        var rendering = RenderSystem.Current;
        rendering.Quality = (QualityLevel)ValidIndex(id);
        // Visits all the keywords, so that the previous level's is switched off.
        for (var i = 0; i < ShaderQualityKeywords.Count; i++)
            rendering.SetKeyword(ShaderQualityKeywords[i], i == ValidIndex(id));
    }

    private int ValidIndex(int index) => Maths.Clamp(index, 0, GraphicsPresets.Count - 1);
}
