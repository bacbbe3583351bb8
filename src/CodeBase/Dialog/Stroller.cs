using Engine.Navigation;
using Engine.Rendering;
using Veltra.MotionMatching;

namespace CodeBase.Dialog;

/// <summary>
/// Walks a bystander from place to place on its navigation agent, lingering at each, with its body moved by motion matching. It stands
/// for a guest who comes near, waving once to each, and lets go of its body while it is held, as a talk holds it.
/// </summary>
public sealed class Stroller : SceneComponent
{
    private NavAgent? _agent;
    private MotionMatchingController? _motion;
    private int _next = -1;
    private double _lingersUntil;
    private bool _isHeld;
    private bool _hasWaved;

    /// <summary>Where it walks to in turn, in the level.</summary>
    public List<Vector3> Places { get; init; } = [];

    /// <summary>Seconds at each place.</summary>
    public float Linger { get; init; } = 8f;

    /// <summary>Metres from a guest within which it stands and greets them.</summary>
    public float GreetDistance { get; init; } = 4f;

    /// <summary>Tells it to stand still for something else, which then has its animator to itself.</summary>
    public void Hold(bool isHeld)
    {
        _isHeld = isHeld;
        _motion?.Enabled = !isHeld;
        _agent?.IsStopped = isHeld || _agent.IsStopped;
    }

    protected override void OnStarted()
    {
        (_agent, _motion) = (Find<NavAgent>(), Find<MotionMatchingController>());
        _lingersUntil = World.Clock.Now + Linger / 2f;
        Hold(_isHeld);
    }

    protected override void OnUpdate()
    {
        if (_isHeld || _agent is null)
            return;

        var guest = Camera.Main is { } eyes ? (eyes.Transform.Position - Transform.Position).Flat.Length() : float.PositiveInfinity;
        var greets = guest < GreetDistance;
        _agent.IsStopped = greets || Places.Count == 0;
        if (greets && !_hasWaved && _motion is { IsActiveAndEnabled: true })
            _hasWaved = _motion.RequestAction(MotionClipTag.OneShot);
        else if (guest > GreetDistance * 2f)
            _hasWaved = false;

        if (_agent.IsStopped)
            return;

        var isThere = !_agent.HasPath || _agent.RemainingDistance <= _agent.StoppingDistance;
        if (!isThere)
            _lingersUntil = World.Clock.Now + Linger;
        else if (World.Clock.Now >= _lingersUntil)
        {
            _next = (_next + 1) % Places.Count;
            _agent.SetDestination(Places[_next]);
            _lingersUntil = World.Clock.Now + Linger;
        }
    }
}
