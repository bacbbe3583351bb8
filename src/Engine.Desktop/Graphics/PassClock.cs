using System.Diagnostics;
using Silk.NET.OpenGL;

namespace Engine.Desktop.Graphics;

/// <summary>Times each pass of a frame, when asked to, by waiting for the driver to finish it: a breakdown, not a frame's real time.</summary>
internal sealed class PassClock(GL gl)
{
    private readonly List<(string Pass, double Milliseconds)> _passes = [];
    private long _start;

    public bool IsRunning { get; set; }

    /// <summary>Each pass of the last frame drawn while running, in the order drawn.</summary>
    public IReadOnlyList<(string Pass, double Milliseconds)> Passes => _passes;

    public void Start()
    {
        if (!IsRunning)
            return;

        _passes.Clear();
        gl.Finish();
        _start = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends a pass: what was drawn since the last one ended, or since the start.</summary>
    public void Lap(string pass)
    {
        if (!IsRunning)
            return;

        gl.Finish();
        var now = Stopwatch.GetTimestamp();
        _passes.Add((pass, Stopwatch.GetElapsedTime(_start, now).TotalMilliseconds));
        _start = now;
    }
}
