using CodeBase.Ai;
using CodeBase.Ai.Components;
using CodeBase.Environment.Music;
using CodeBase.Messages;
using CodeBase.Utility.Floor;
using CodeBase.Utility.Localization;
using CodeBase.Utility.Logging;
using Engine.Animation;
using Engine.Localization;
using Engine.Physics;

namespace CodeBase.Gameplay.CapturePlayer;

/// <summary>Takes a level's catches and other lost lives, one at a time, and resets its NPCs afterwards.</summary>
public sealed class OnPlayerCaughtHandler : SceneComponent
{
    // Metres. The close-up keeps this far in front of a wall between it and the keeper's face, and comes no nearer to her than the least.
    private const float WallGap = 0.12f;
    private const float NearestView = 0.35f;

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

    /// <summary>
    /// Turns the view to the catching keeper's face. A guest caught with their back to a wall would otherwise see the wall from inside,
    /// so the view comes in as close as it must.
    /// </summary>
    public void ShowGrabCamera()
    {
        if (_currentNpc is not { GrabCamera.Transform: { } camera } npc || camera.Parent is not { } head)
            return;

        camera.LocalPosition = npc.GrabCameraPosition;
        var face = head.Position;
        var (along, wanted) = ((camera.Position - face).Normalized, Vector3.Distance(face, camera.Position));
        var walls = World.Layers.MaskOf("Default", FloorTypeComponent.LayerName);
        if (World.Physics.Raycast(new Ray(face, along), out var wall, wanted, walls, hitTriggers: false))
            camera.Position = face + along * MathF.Max(wall.Distance - WallGap, NearestView);
        camera.SceneObject.SetActive(true);
    }

    private IEnumerable<Npc> LivingNpcs => GetNpcs().Where(npc => npc.IsAlive);

    [Inject]
    public void Init(CaptureSystem system, IBackgroundMusicService backgroundMusicService, NpcHandler npcHandler)
    {
        StopListening();
        (_system, _backgroundMusicService, _npcHandler) = (system, backgroundMusicService, npcHandler);
        npcHandler.OnPlayerCaught += PlayerCaught;
    }

    public void PlayerCaught(Npc currentNpc) => TakeLoss(currentNpc)?.PlayerCaught(this).Forget(Log.SceneLoading.E);

    /// <summary>Costs a life that no keeper took, to <paramref name="cause"/>. The player comes round at <paramref name="place"/>.</summary>
    public void PlayerLostLife(Transform place, LocalizedString? cause = null) =>
        TakeLoss(null)?.PlayerLostLife(this, place, cause).Forget(Log.SceneLoading.E);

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
