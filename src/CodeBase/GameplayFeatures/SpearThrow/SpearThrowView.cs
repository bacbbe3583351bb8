using System.Globalization;
using CodeBase.Utility.Localization;
using CodeBase.Utility.UI;
using Engine.UI;

namespace CodeBase.GameplayFeatures.SpearThrow;

/// <summary>
/// The duel's panel: both scores, a line under them of what the last spear scored and at the end of who won, the reticle over the
/// wall, and on a touch screen a stick and a throw button.
/// </summary>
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

    /// <summary>The line under the scores, in one of the texts below: "{points}" a spear scored, "{you}" and "{them}" at the end.</summary>
    [Authored]
    public LocalizedText? Call { get; set; }

    [Authored]
    public LocalizedStringWrapper YouHit { get; set; } = new();

    [Authored]
    public LocalizedStringWrapper YouMissed { get; set; } = new();

    [Authored]
    public LocalizedStringWrapper ThemHit { get; set; } = new();

    [Authored]
    public LocalizedStringWrapper ThemMissed { get; set; } = new();

    [Authored]
    public LocalizedStringWrapper YouWon { get; set; } = new();

    [Authored]
    public LocalizedStringWrapper ThemWon { get; set; } = new();

    [Authored]
    public LocalizedStringWrapper Level { get; set; } = new();

    public event Action? ThrowClicked;

    public bool IsConfigured => LeftStick.IsAlive && MobileControls.IsAlive && Reticle.IsAlive && PlayerScore.IsAlive && NpcScore.IsAlive;

    public void SetScores(int player, int npc)
    {
        if (PlayerScore.IsAlive)
            PlayerScore.Text = player.ToString(CultureInfo.InvariantCulture);
        if (NpcScore.IsAlive)
            NpcScore.Text = npc.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>What a spear scored: its points, or none for one that missed every square.</summary>
    public void ShowThrow(bool byPlayer, int? points) =>
        Say((byPlayer, points) switch
        {
            (true, null) => YouMissed,
            (true, _) => YouHit,
            (false, null) => ThemMissed,
            _ => ThemHit,
        }, points ?? 0, 0, 0);

    /// <summary>Who won the match, and by what totals.</summary>
    public void ShowEnd(int player, int npc) => Say(player > npc ? YouWon : player < npc ? ThemWon : Level, 0, player, npc);

    public void ClearCall() => Call.IfAlive()?.SceneObject.SetActive(false);

    /// <summary>Puts the reticle's centre at a viewport point, each axis kept within 0 … 1.</summary>
    public void SetReticleViewportPosition(Vector2 position)
    {
        if (!Reticle.IsAlive)
            return;

        var point = Vector2.Clamp(position, Vector2.Zero, Vector2.One);
        (Reticle.AnchorMin, Reticle.AnchorMax, Reticle.Position) = (point, point, Vector2.Zero);
    }

    private void Say(LocalizedStringWrapper line, int points, int player, int npc)
    {
        if (!Call.IsAlive)
            return;

        Call.SceneObject.SetActive(true);
        Call.SetWrapper(line);
        Call.SetArgument("points", points.ToString(CultureInfo.InvariantCulture));
        Call.SetArgument("you", player.ToString(CultureInfo.InvariantCulture));
        Call.SetArgument("them", npc.ToString(CultureInfo.InvariantCulture));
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
