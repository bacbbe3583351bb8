using Engine.Rendering;

namespace CodeBase.GameplayFeatures.Crafting;

/// <summary>
/// A wire whose start stays put and whose free end is dragged. Let go on its own socket it is connected; on a wrong one it hangs there,
/// not counted, until it is dragged again; anywhere else it springs back.
/// </summary>
public sealed class WireCraftingPart : CraftingPartBase
{
    private bool _missed;

    /// <summary>Point 0 is the wire's fixed start and point 1 its free end.</summary>
    public LineRenderer? LineRenderer { get; init; }

    public IReadOnlyList<CraftingPartSocket?> WrongSockets { get; init; } = [];

    /// <summary>Let go on a wrong socket, where it now hangs.</summary>
    public AuthoredEvent HookedEvent { get; init; } = new();

    /// <summary>Let go where no socket is, and sprung back.</summary>
    public AuthoredEvent SprungEvent { get; init; } = new();

    protected override bool IsMissed => _missed;

    public IEnumerable<CraftingPartSocket> GetWrongSockets() => WrongSockets.OfType<CraftingPartSocket>().Where(socket => socket.IsAlive);

    /// <summary>Where the free end is.</summary>
    public Vector3 End => LineRenderer.IfAlive() is { Points: [_, var end, ..] } ? end : Transform.Position;

    public override Vector3 HeldPosition => End;

    public override void UpdatePosition(Vector3 worldPosition)
    {
        if (IsReset || IsCrafted || LineRenderer.IfAlive() is not { } line)
            return;

        SetEnd(line, worldPosition);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (LineRenderer.IfAlive() is { } line)
        {
            line.Points.Clear();
            line.Points.Add(Transform.Position);
            line.Points.Add(Transform.Position);
        }
    }

    // A wrong socket that another part has already been put on is not shown: it is no longer a place where anything goes.
    protected override void OnStart()
    {
        foreach (var socket in GetWrongSockets())
            socket.SetActive(!socket.IsTaken);
    }

    protected override void OnEnd()
    {
        _missed = false;
        if (IsReset || IsCrafted || LineRenderer.IfAlive() is not { } line)
            return;

        SetSocketActive(false);
        foreach (var socket in GetWrongSockets())
            socket.SetActive(false);

        var end = End;
        if (IsNearSocket(end))
        {
            SetEnd(line, SocketPos);
            Complete();
            return;
        }

        foreach (var socket in GetWrongSockets())
        {
            if (IsNearPoint(socket.Position, end))
            {
                SetEnd(line, socket.Position);
                HookedEvent.Invoke();
                return;
            }
        }

        SetEnd(line, Transform.Position);
        _missed = true;
        SprungEvent.Invoke();
    }

    private static void SetEnd(LineRenderer line, Vector3 end)
    {
        while (line.Points.Count < 2)
            line.Points.Add(end);
        line.Points[1] = end;
    }
}
