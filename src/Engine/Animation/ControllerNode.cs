/*
 * Plays a controller's states as a weighted cross-fade. Load builds a playhead for each state and
 * enters the first. Each Advance then takes at most one transition, moves weight towards the
 * current state and lets the states that still have weight add to the pose. Enter chooses the
 * state, its phase and the fade, but leaves shifting the weights to the next Advance.
 */
namespace Engine.Animation;

/// <summary>An animator's controller at work. As a node, it lets a graph lay clips over the controller's states.</summary>
public sealed class ControllerNode : PlaybackNode
{
    private readonly Dictionary<string, float> _values = [];
    private AnimationController? _controller;
    private StatePlayhead[] _states = [];
    private StatePlayhead? _current;
    private float _fade;

    internal ControllerNode()
    {
    }

    public string? State => _current?.Name;

    /// <summary>1 when the state has played through once, and counting on.</summary>
    public float NormalizedTime => _current?.Phase ?? 0f;

    internal void Load(AnimationController? controller)
    {
        _controller = controller;
        _states = [.. controller?.States.Select(state => new StatePlayhead(state.Key, state.Value)) ?? []];
        _current = null;
        _values.Clear();
        if (_states.Length > 0)
            Enter(_states[0].Name, 0f, 0f);
    }

    internal float Get(string? parameter) => parameter is not null && _values.TryGetValue(parameter, out var value) ? value : 0f;

    /// <summary>
    /// NaN and infinity become 0, which Get also returns for a parameter that was never set, so
    /// both read as false.
    /// </summary>
    internal void Set(string parameter, float value) => _values[parameter] = float.IsFinite(value) ? value : 0f;

    /// <summary>
    /// The weight is kept, so a state entered again while it fades out grows from what it has left.
    /// An unknown name returns false and the current state plays on.
    /// </summary>
    internal bool Enter(string state, float phase, float fade)
    {
        foreach (var candidate in _states)
        {
            if (candidate.Name != state)
                continue;

            (_current, _fade, candidate.Phase) = (candidate, fade, phase);
            return true;
        }

        return false;
    }

    internal override void Advance(PoseBlend blend, float deltaTime, float weight)
    {
        TakeTransition();
        if (_current is null)
            return;

        deltaTime *= Speed;
        var grown = _fade > 0f ? Maths.MoveTowards(_current.Weight, 1f, deltaTime / _fade) : 1f;
        // Scales the other states so that the weights still add up to 1. If the current state
        // grows from 0.25 to 0.5, the rest shrink by 0.5 / 0.75, from 0.75 together to 0.5. When
        // grown is below 1 so was the old weight, hence no division by zero.
        var shrink = grown < 1f ? (1f - grown) / (1f - _current.Weight) : 0f;
        foreach (var state in _states)
        {
            state.Weight = state == _current ? grown : state.Weight * shrink;
            if (state == _current || state.Weight > 0f)
                state.Advance(blend, deltaTime, Get(state.BlendParameter), weight * state.Weight);
        }
    }

    private void TakeTransition()
    {
        if (_controller is null || _current is null)
            return;

        foreach (var transition in _controller.Transitions)
        {
            var isTriggered = transition.When is not null
                && _controller.Parameters.GetValueOrDefault(transition.When) == ParameterKind.Trigger;

            // Only a trigger restarts the state that is playing: a bool would do so in every frame.
            var leavesHere = transition.From.Length > 0
                ? transition.From.Contains(_current.Name)
                : isTriggered || transition.To != _current.Name;
            if (!leavesHere || !Holds(transition))
                continue;

            // A trigger stays set until a transition that it causes is taken.
            if (isTriggered && transition.When is { } trigger)
                Set(trigger, 0f);

            // Before the first pose there is nothing to fade from.
            Enter(transition.To, 0f, _current.Weight > 0f ? transition.Fade : 0f);
            return;
        }
    }

    /// <summary>
    /// Judged by the phase that the previous Advance left. A missing Unless passes because Get
    /// gives 0 for null.
    /// </summary>
    private bool Holds(ControllerTransition transition) => transition is { When: null, Unless: null }
        ? NormalizedTime >= 1f
        : (transition.When is null || Get(transition.When) != 0f) && Get(transition.Unless) == 0f;
}
