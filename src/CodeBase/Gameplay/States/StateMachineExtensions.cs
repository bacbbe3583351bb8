using CodeBase.Flow.StateMachine;
using CodeBase.Utility.Logging;

namespace CodeBase.Gameplay.States;

public static class StateMachineExtensions
{
    extension(IStateMachine stateMachine)
    {
        /// <summary>Asks to enter or to leave a state, without waiting. A failure is logged.</summary>
        public void Switch<T>(bool entered) where T : IState =>
            (entered ? stateMachine.Enter<T>() : stateMachine.Exit<T>()).Forget(Log.StateMachine.E);

        /// <summary>
        /// Every state hears the pause action; only the current one may act on it, and only while it is still current by the pause's
        /// turn: a catch that came in the same moment keeps the pause screen from opening under its card.
        /// </summary>
        public void PauseIfCurrent(IState state)
        {
            if (stateMachine.CurrentState == state)
                stateMachine.EnterOver<PauseState>(state).Forget(Log.StateMachine.E);
        }
    }
}
