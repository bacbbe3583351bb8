/*
 * Puts one look on screen by driving two parts together: the panel with the texts and picture, and
 * the renderer that draws the template into the texture the panel displays. LoadAsync creates the
 * panel and hands it that texture, and gives the input component this service to call. Rotate,
 * Zoom and Pan pass straight to the renderer.
 */
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;

namespace CodeBase.MainMenu.Preview;

/// <inheritdoc cref="ICosmeticPreviewService"/>
public sealed class CosmeticPreviewService(IAssetService assetService, CosmeticPreviewRenderer renderer)
    : ICosmeticPreviewService, ILoadUnit
{
    private CosmeticPreviewUI? _ui;
    private CosmeticPreviewData? _currentData;

    public bool IsLoaded { get; set; }

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        _ui = await assetService.InstantiateAsync<CosmeticPreviewUI>(nameof(CosmeticPreviewUI), null, cancellationToken);
        Hide();
        _ui.Input.Construct(this);
        _ui.SetTexture(renderer.RenderTexture);
        if (_currentData is not null)
            ApplyCurrentData(_ui);
    }

    public void Show(CosmeticPreviewData? data)
    {
        // Remembered before the panel check, so that LoadAsync can apply data that came before the
        // panel existed.
        _currentData = data;
        if (_ui is null)
            return;

        ApplyCurrentData(_ui);
        renderer.PreviewCamera.Enabled = true;
        _ui.Show();
    }

    public void Hide()
    {
        renderer.PreviewCamera.Enabled = false;
        _ui?.Hide();
    }

    public void Clear()
    {
        _currentData = null;
        renderer.Clear();
    }

    public void Rotate(Vector2 delta) => renderer.Rotate(delta);

    public void Zoom(float delta) => renderer.Zoom(delta);

    public void Pan(Vector2 delta) => renderer.Pan(delta);

    private void ApplyCurrentData(CosmeticPreviewUI ui)
    {
        ui.SetData(_currentData);
        renderer.SetTemplate(_currentData?.Template);
    }
}
