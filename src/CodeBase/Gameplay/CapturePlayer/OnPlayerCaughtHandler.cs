using CodeBase.Ai;
using CodeBase.Ai.Components;
using CodeBase.Environment.Music;
using CodeBase.Messages;
using CodeBase.Utility.Localization;
using CodeBase.Utility.Logging;
using Engine.Animation;

namespace CodeBase.Gameplay.CapturePlayer;

/// <summary>Takes a level's catches and other lost lives, one at a time, and resets its NPCs afterwards.</summary>
public sealed class OnPlayerCaughtHandler : SceneComponent
{
    private Npc? _currentNpc;
    private CaptureSystem? _system;
    private IBackgroundMusicService? _backgroundMusicService;
    private NpcHandler? _npcHandler;
    private bool _caughtRequested;

    /// <summary>Where the player is put back.</summary>
    public required Transform DefaultPlayerPos { get; init; }

    /// <summary>Listened to until the level's roster arrives.</summary>
    public IReadOnlyList<PlayerDetector> Detectors { get; init; } = [];

    /// <summary>Those to stop and reset while there is no roster.</summary>
    public IReadOnlyList<Npc> Npc { get; init; } = [];

    public AnimationClip? GrabAnimation => _currentNpc?.GrabAnimation;

    public NpcAnimator? NpcAnimator => _currentNpc?.NpcAnimator;

    public Phrase? CaughtMessage => _currentNpc?.PhrasesCollection?.RandomCapturePhrase;

    public LipSyncComponent? CurrentNpcLipSync => _currentNpc?.LipSyncComponent;

    public SceneObject? GrabCamera => _currentNpc?.GrabCamera;

    private IEnumerable<Npc> LivingNpcs => GetNpcs().Where(npc => npc.IsAlive);

    [Inject]
    public void Init(CaptureSystem system, IBackgroundMusicService backgroundMusicService, NpcHandler npcHandler)
    {
        StopListening();
        (_system, _backgroundMusicService, _npcHandler) = (system, backgroundMusicService, npcHandler);
        npcHandler.OnPlayerCaught += PlayerCaught;
    }

    public void PlayerCaught(Npc currentNpc) => TakeLoss(currentNpc)?.PlayerCaught(this).Forget(Log.SceneLoading.E);

    /// <summary>Costs a life that no keeper took. The player comes round at <paramref name="place"/>.</summary>
    public void PlayerLostLife(Transform place) => TakeLoss(null)?.PlayerLostLife(this, place).Forget(Log.SceneLoading.E);

    public IReadOnlyList<Npc> GetNpcs() => _npcHandler?.Npc ?? Npc;

    public void DisableNpc()
    {
        if (_npcHandler is not null)
        {
            _npcHandler.SetActiveNpc(false);
            return;
        }

        foreach (var npc in LivingNpcs)
            npc.DisableAgent();
    }

    public async Task ResetNpc()
    {
        foreach (var npc in LivingNpcs)
            npc.ResetPosition();
        await Wait.Frames(2, DestroyToken);
        foreach (var npc in LivingNpcs)
        {
            npc.ResetNpc();
            if (npc.IsActiveAndEnabled)
                npc.EnableAgent();
        }

        _caughtRequested = false;
    }

    protected override void OnCreated()
    {
        foreach (var detector in Detectors)
            detector.OnPlayerCaught += PlayerCaught;
    }

    protected override void OnDestroyed() => StopListening();

    private void StopListening()
    {
        _npcHandler?.OnPlayerCaught -= PlayerCaught;
        foreach (var detector in Detectors)
            detector.OnPlayerCaught -= PlayerCaught;
    }

    // Null while another loss is being handled: that one ends with the NPCs' reset.
    private CaptureSystem? TakeLoss(Npc? npc)
    {
        if (_caughtRequested || _system is null)
            return null;

        _currentNpc = npc;
        _backgroundMusicService?.PlayMainMusic();
        _caughtRequested = true;
        return _system;
    }
}
