namespace CodeBase.Messages;

/// <summary>A character that can hold a dialogue.</summary>
public interface IDialogActorLifecycle
{
    bool CanStartDialog { get; }

    /// <summary>What the player's view turns to.</summary>
    Transform? DialogCameraTarget { get; }

    void BeginDialog();

    void EndDialog();
}
