namespace CodeBase.Flow.StateMachine;

/// <summary>One gameplay state. Only its machine calls it.</summary>
public interface IState
{
    void Init(IStateMachine stateMachine);

    Task Enter();

    Task Exit();

    void Dispose();
}
