using CodeBase.Utility.Localization;

namespace CodeBase.MainMenu.Preview;

/// <summary>Shows one look in 3D. Turning and panning take pixels.</summary>
public interface ICosmeticPreviewService
{
    void Show(CosmeticPreviewData? data);

    void Hide();

    void Clear();

    void Rotate(Vector2 delta);

    /// <summary>Negative comes closer.</summary>
    void Zoom(float delta);

    void Pan(Vector2 delta);
}

/// <summary>A look to show, and its texts.</summary>
public sealed record CosmeticPreviewData(Template? Template, LocalizedStringWrapper Name, LocalizedStringWrapper Description);
