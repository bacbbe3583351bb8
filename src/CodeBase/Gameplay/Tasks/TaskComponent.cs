using CodeBase.Ad;
using CodeBase.Flow.AutoRegistry;
using CodeBase.Input;
using CodeBase.Player.PlayerComponents;
using CodeBase.Utility.Localization;
using Engine.Cinematics;

namespace CodeBase.Gameplay.Tasks;

/// <summary>A chore. Authored events start it and hear of its end; meanwhile the player is neither frozen nor given the cursor.</summary>
public abstract class TaskComponent : AutoRegisterBehaviour
{
    private IRewardRequestService? _rewardService;

    public event Action? OnEnded;

    /// <summary>Authored inactive. Without one, the chore is seen through the player's own eyes.</summary>
    public VirtualCamera? VirtualCamera { get; init; }

    public Transform? PlayerTaskPosition { get; init; }

    [Authored("npcTaskPosition")]
    public Transform? NpcPos { get; init; }

    /// <summary>The chore takes the player about the level, so it has no camera, no panel and no offer to skip it.</summary>
    public bool NeedMovement { get; init; }

    public LocalizedStringWrapper TaskHint { get; init; } = new();
    public Vector2Int PhrasesInterval { get; init; } = new(15, 20);
    public IReadOnlyList<Phrase> StartWorkPhrases { get; init; } = [];
    public IReadOnlyList<Phrase> EndWorkPhrases { get; init; } = [];
    public IReadOnlyList<Phrase> WorkPhrases { get; init; } = [];
    public AuthoredEvent TaskStartedEvent { get; init; } = new();
    public AuthoredEvent TaskCompletedEvent { get; init; } = new();

    public bool IsRunning { get; private set; }

    protected IInputModeRouter InputRouter { get => Injected(field); private set; }
    protected IMainCamera MainCamera { get => Injected(field); private set; }
    protected PlayerTaskViewProxy View { get => Injected(field); private set; }
    protected IObjectSocket ObjectSocket { get => Injected(field); private set; }
    protected ILockedCursorRaycaster LockedCursorRaycaster { get => Injected(field); private set; }

    [Inject]
    public void Init(
        IInputModeRouter inputRouter,
        IMainCamera mainCamera,
        PlayerTaskViewProxy view,
        IRewardRequestService rewardService,
        IObjectSocket objectSocket,
        ILockedCursorRaycaster lockedCursorRaycaster)
    {
        InputRouter = inputRouter;
        MainCamera = mainCamera;
        View = view;
        _rewardService = rewardService;
        ObjectSocket = objectSocket;
        LockedCursorRaycaster = lockedCursorRaycaster;
        OnInit();
    }

    /// <summary>A chore that is under way begins again.</summary>
    public void StartTask()
    {
        CancelTask();
        IsRunning = true;
        if (!NeedMovement)
        {
            VirtualCamera?.SceneObject.SetActive(true);
            View.SetProgress(0f);
            View.Show();
            View.ShowHint(TaskHint);
            _rewardService?.ShowRewardRequestView(CompleteTask);
        }

        TaskStartedEvent.Invoke();
        OnStart();
    }

    /// <summary>Puts the chore away undone: for a player who has walked off, or been carried off.</summary>
    public void CancelTask()
    {
        if (!IsRunning)
            return;
        OnStop();
        Close();
    }

    /// <summary>Ends the chore as done, however far it has come.</summary>
    public abstract void CompleteTask();

    protected abstract void OnInit();

    protected abstract void OnStart();

    /// <summary>Undoes what <see cref="OnStart"/> switched on.</summary>
    protected abstract void OnStop();

    protected void EndTask()
    {
        Close();
        TaskCompletedEvent.Invoke();
        OnEnded?.Invoke();
    }

    // The panel and the offer outlive the level.
    protected override void OnDestroyed()
    {
        if (IsRunning)
            Close();
    }

    private void Close()
    {
        IsRunning = false;
        if (NeedMovement)
            return;
        _rewardService?.Withdraw(CompleteTask);
        VirtualCamera.IfAlive()?.SceneObject.SetActive(false);
        View.Hide();
    }

    private T Injected<T>(T? service) where T : class =>
        service ?? throw new InvalidOperationException($"The {this} has not been injected.");
}
