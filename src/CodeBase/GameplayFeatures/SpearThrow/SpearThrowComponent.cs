using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.UI;

namespace CodeBase.GameplayFeatures.SpearThrow;

public enum SpearThrowResult
{
    Draw = 0,
    PlayerWin = 1,
    NpcWin = 2,
}

/// <summary>Both scores of a duel, the guest's first.</summary>
public readonly record struct SpearScore(int Player, int Npc);

/// <summary>
/// A spear duel at a target wall: the guest and an opponent throw in turn, the guest first, and the higher score wins. This holds the
/// match's scene and its scores; <see cref="SpearThrowSystem"/> runs the turns.
/// </summary>
public sealed partial class SpearThrowComponent : SceneComponent, ICompletableFeature<SpearThrowComponent>
{
    private readonly List<SceneObject> _thrownSpears = [];
    private bool _isSessionRunning;

    [Authored]
    public SpearProjectile? PlayerSpear { get; set; }

    [Authored]
    public SpearProjectile? NpcSpear { get; set; }

    [Authored]
    public Animator? NpcAnimator { get; set; }

    [Authored]
    public string NpcThrowTrigger { get; set; } = "Throw";

    [Authored]
    public float NpcReleaseDelay { get => MathF.Max(0f, field); set; } = 0.5f;

    /// <summary>The duel's view, live while a match runs.</summary>
    [Authored]
    public SceneObject? FeatureCamera { get; set; }

    [Authored]
    public int ThrowsPerParticipant { get => Math.Max(1, field); set; } = 3;

    public AuthoredEvent PlayerTurnStarted { get; init; } = new();

    public AuthoredEvent NpcTurnStarted { get; init; } = new();

    public AuthoredEvent<SpearScore> ScoreChanged { get; init; } = new();

    public AuthoredEvent<SpearScore> Finished { get; init; } = new();

    /// <summary>Raised as the end of a match is shown that the guest won, before it is over.</summary>
    public AuthoredEvent WinEvent { get; init; } = new();

    /// <summary>Raised as the end of a match is shown that the opponent won.</summary>
    public AuthoredEvent LoseEvent { get; init; } = new();

    /// <summary>Raised as the end of a drawn match is shown.</summary>
    public AuthoredEvent DrawEvent { get; init; } = new();

    [Authored]
    public AudioSource? PlayerSource { get; set; }

    [Authored]
    public AudioSource? NpcSource { get; set; }

    [Authored]
    public AudioClip? ThrowClip { get; set; }

    [Authored]
    public AudioSource? HitAudio { get; set; }

    /// <summary>
    /// Loops its clip while the guest steers the sight, louder the harder it is steered. A source of its own, as stopping it stops the
    /// one-shots that it plays.
    /// </summary>
    [Authored]
    public AudioSource? AimAudio { get; set; }

    /// <summary>Played when a throw lands on no zone.</summary>
    [Authored]
    public AudioSource? MissAudio { get; set; }

    /// <summary>Shows the points of the last zone hit, while a match runs.</summary>
    [Authored]
    public Label? ScoreText { get; set; }

    [Authored]
    public Animator? ScoreAnimator { get; set; }

    [Authored]
    public string ShowTriggerName { get; set; } = "show";

    public int PlayerScore { get; private set; }

    public int NpcScore { get; private set; }

    public SpearThrowResult Result { get; private set; }

    public IReadOnlyList<SceneObject> ThrownSpears => _thrownSpears;

    public bool IsSessionRunning => _isSessionRunning;

    public event Action<SpearThrowComponent>? OnCompleted;

    public bool IsConfigured =>
        PlayerSpear is { IsAlive: true, IsConfigured: true } && NpcSpear is { IsAlive: true, IsConfigured: true } && PlayerSpear != NpcSpear
        && NpcAnimator.IsAlive && !string.IsNullOrWhiteSpace(NpcThrowTrigger)
        && FeatureCamera.IsAlive && FeatureCamera != SceneObject
        && TargetPlane.IsAlive && TargetZones.Count > 0 && TargetZones.All(zone => zone is { IsAlive: true, IsConfigured: true });

    public void BeginSession()
    {
        ClearThrownSpears();
        (PlayerScore, NpcScore, Result) = (0, 0, SpearThrowResult.Draw);
        _isSessionRunning = true;
        FeatureCamera.IfAlive()?.SetActive(true);
        PlayerSpear.IfAlive()?.ResetToHome(false);
        NpcSpear.IfAlive()?.ResetToHome(false);
        ClearScoreText();
        ScoreChanged.Invoke(new SpearScore(0, 0));
    }

    /// <summary>Clears the wall and the score shown, and hands the view back.</summary>
    public void EndSession()
    {
        _isSessionRunning = false;
        ClearThrownSpears();
        PlayerSpear.IfAlive()?.ResetToHome(false);
        NpcSpear.IfAlive()?.ResetToHome(false);
        if (NpcAnimator.IsAlive && !string.IsNullOrWhiteSpace(NpcThrowTrigger))
            NpcAnimator.SetBool(NpcThrowTrigger, false);
        ClearScoreText();
        FeatureCamera.IfAlive()?.SetActive(false);
    }

    public void BeginPlayerTurn()
    {
        PlayerSpear.IfAlive()?.ResetToHome(true);
        NpcSpear.IfAlive()?.ResetToHome(false);
        ResetPlayerAim();
        PlayerTurnStarted.Invoke();
    }

    public void BeginNpcTurn()
    {
        NpcSpear.IfAlive()?.ResetToHome(true);
        PlayerSpear.IfAlive()?.ResetToHome(false);
        if (NpcAnimator.IsAlive && !string.IsNullOrWhiteSpace(NpcThrowTrigger))
        {
            NpcAnimator.SetBool(NpcThrowTrigger, false);
            NpcAnimator.SetTrigger(NpcThrowTrigger);
        }

        NpcTurnStarted.Invoke();
    }

    /// <summary>Adds the zone's points, none without one, to the thrower's score.</summary>
    public void ResolveThrow(bool byPlayer, SpearTargetZone? zone)
    {
        var points = zone?.Points ?? 0;
        if (byPlayer)
            PlayerScore += points;
        else
            NpcScore += points;
        zone?.Hit(byPlayer);
        ScoreChanged.Invoke(new SpearScore(PlayerScore, NpcScore));
    }

    /// <summary>Of the zones that own the collider, the one worth most; the first listed of equals.</summary>
    public SpearTargetZone? TryGetZone(Collider? collider)
    {
        SpearTargetZone? best = null;
        foreach (var zone in TargetZones)
        {
            if (zone.IsAlive && zone.OwnsCollider(collider) && (best is null || zone.Points > best.Points))
                best = zone;
        }

        return best;
    }

    /// <summary>Ends the match: the higher score wins. Raised at the end of every match, whoever won.</summary>
    public void Complete()
    {
        Result = PlayerScore == NpcScore ? SpearThrowResult.Draw : PlayerScore > NpcScore ? SpearThrowResult.PlayerWin : SpearThrowResult.NpcWin;
        Finished.Invoke(new SpearScore(PlayerScore, NpcScore));
        OnCompleted?.Invoke(this);
    }

    /// <summary>Tells who is ahead as the match's end is shown, by its event: the guest, the opponent or neither.</summary>
    public void ShowResult() => (PlayerScore.CompareTo(NpcScore) switch { > 0 => WinEvent, < 0 => LoseEvent, _ => DrawEvent }).Invoke();

    /// <summary>Ends a match that could not be played as a draw at nothing, whatever an earlier match scored.</summary>
    public void CompleteUnplayed()
    {
        (PlayerScore, NpcScore) = (0, 0);
        Complete();
    }

    /// <summary>Shows a zone's points, only while a match runs, so that no score outlasts its match.</summary>
    public void ShowScore(int points)
    {
        if (!_isSessionRunning)
            return;

        if (ScoreText.IsAlive)
            ScoreText.Text = points.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (ScoreAnimator.IsAlive && !string.IsNullOrWhiteSpace(ShowTriggerName))
            ScoreAnimator.SetTrigger(ShowTriggerName);
    }

    public void PlayThrowAudio(bool isPlayer) => (isPlayer ? PlayerSource : NpcSource).IfAlive()?.PlayOneShot(ThrowClip, 1f);

    public void PlayHitAudio() => HitAudio.IfAlive()?.Play();

    public void PlayMissAudio() => MissAudio.IfAlive()?.Play();

    /// <summary>A copy of the held spear where it is, which flies in its place; the held one is hidden.</summary>
    public SpearProjectile CreateThrownSpear(SpearProjectile heldSpear)
    {
        var copy = heldSpear.SceneObject.Instantiate(heldSpear.Transform.Position, heldSpear.Transform.Rotation);
        copy.Transform.LocalScale = heldSpear.Transform.Scale;
        copy.SetActive(true);
        heldSpear.SceneObject.SetActive(false);
        _thrownSpears.Add(copy);
        return copy.Get<SpearProjectile>();
    }

    public void ClearThrownSpears()
    {
        foreach (var spear in _thrownSpears)
        {
            if (spear.IsAlive)
                spear.Destroy();
        }

        _thrownSpears.Clear();
    }

    protected override void OnCreated() => EndSession();

    protected override void OnDestroyed() => ClearThrownSpears();

    private void ClearScoreText()
    {
        if (ScoreText.IsAlive)
            ScoreText.Text = "";
    }
}
