using CodeBase.Utility.UI;
using Engine.UI;

namespace CodeBase.SceneManagement;

/// <summary>A card over the loading overlay that says which mistake in the content stopped a scene, and leads back to the menu.</summary>
public sealed class LoadFailureView : UiPanel
{
    public event Action? OnBack;

    public required Label Message { get; init; }

    public required Button Back { get; init; }

    public bool IsShown => Canvas is { Enabled: true };

    public void Show(string message)
    {
        Message.Text = message;
        Show();
    }

    protected override void OnCreated()
    {
        SceneObject.SurviveSceneLoads();
        Back.Clicked += () => OnBack?.Invoke();
    }
}
