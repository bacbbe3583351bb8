namespace CodeBase.Flow.StateMachine;

/// <summary>The stack of gameplay states.</summary>
public interface IStateMachine
{
    /// <summary>The top of the stack.</summary>
    IState? CurrentState { get; }

    Task Enter<T>() where T : IState;

    /// <summary>Enters <typeparamref name="T"/> over <paramref name="below"/>, unless another state has come over it by its turn.</summary>
    Task EnterOver<T>(IState below) where T : IState;

    Task Exit<T>() where T : IState;

    void SetActive(bool active);
}
