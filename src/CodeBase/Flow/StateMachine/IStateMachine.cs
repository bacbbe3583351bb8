namespace CodeBase.Flow.StateMachine;

/// <summary>The stack of gameplay states.</summary>
public interface IStateMachine
{
    /// <summary>The top of the stack.</summary>
    IState? CurrentState { get; }

    Task Enter<T>() where T : IState;

    Task Exit<T>() where T : IState;

    void SetActive(bool active);
}
