using System.Globalization;
using CodeBase.Utility.UI;
using Engine.UI;

namespace CodeBase.GameplayFeatures.SpearThrow;

/// <summary>The duel's panel: both scores, the reticle over the wall, and on a touch screen a stick and a throw button.</summary>
public sealed class SpearThrowView : UiPanel
{
    [Authored]
    public TouchStick? LeftStick { get; set; }

    [Authored]
    public SceneObject? MobileControls { get; set; }

    [Authored]
    public UiRect? Reticle { get; set; }

    /// <summary>
    /// The touch controls' throw. A finger already holds the pointer's action when it presses a button that stands in for the
    /// gamepad's, so the button throws by its own click.
    /// </summary>
    [Authored]
    public Button? ThrowButton { get; set; }

    [Authored]
    public Label? PlayerScore { get; set; }

    [Authored]
    public Label? NpcScore { get; set; }

    public event Action? ThrowClicked;

    public bool IsConfigured => LeftStick.IsAlive && MobileControls.IsAlive && Reticle.IsAlive && PlayerScore.IsAlive && NpcScore.IsAlive;

    public void SetScores(int player, int npc)
    {
        if (PlayerScore.IsAlive)
            PlayerScore.Text = player.ToString(CultureInfo.InvariantCulture);
        if (NpcScore.IsAlive)
            NpcScore.Text = npc.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Puts the reticle's centre at a viewport point, each axis kept within 0 … 1.</summary>
    public void SetReticleViewportPosition(Vector2 position)
    {
        if (!Reticle.IsAlive)
            return;

        var point = Vector2.Clamp(position, Vector2.Zero, Vector2.One);
        (Reticle.AnchorMin, Reticle.AnchorMax, Reticle.Position) = (point, point, Vector2.Zero);
    }

    public void SetReticleVisible(bool visible) => Reticle.IfAlive()?.SceneObject.SetActive(visible);

    public void SetMobileControlsVisible(bool visible) => MobileControls.IfAlive()?.SetActive(visible);

    public void ResetMovement() => LeftStick.IfAlive()?.Release();

    protected override void OnCreated()
    {
        if (ThrowButton.IsAlive)
            ThrowButton.Clicked += () => ThrowClicked?.Invoke();
    }

    public override void Hide()
    {
        ResetMovement();
        SetMobileControlsVisible(false);
        SetReticleVisible(false);
        base.Hide();
    }
}
