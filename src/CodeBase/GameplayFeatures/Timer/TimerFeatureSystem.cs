using CodeBase.Flow.Interfaces;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.ResourceManagement;
using CodeBase.Utility.UI;

namespace CodeBase.GameplayFeatures.Timer;

/// <summary>Counts down on its panel in game time, and hides the panel when the time is up.</summary>
public sealed class TimerFeatureSystem(IAssetService assetService) : ViewProxy<TimerFeatureView>(assetService), IGamePanel<TimerFeatureView, RuntimeStartTimerNode>, ITick, IGraphContext
{
    private float _startTime;
    private float _currentTime;
    private bool _isRunning;

    /// <summary>With the countdown's <see cref="Countdown"/>, when its time is up; not when it is stopped.</summary>
    public event Action<int>? OnFinished;

    public bool IsRunning => _isRunning;

    /// <summary>Counts the countdowns started, so that whoever started one can tell its end from a later one's.</summary>
    public int Countdown { get; private set; }

    /// <summary>Starts afresh, however far one that runs has gone. A duration of nothing starts nothing.</summary>
    public void StartTimer(float seconds)
    {
        if (seconds <= 0f)
            return;

        (_startTime, _currentTime, _isRunning) = (seconds, 0f, true);
        Countdown++;
        View.SetProgress(0f);
        Show();
    }

    public void Tick(float deltaTime)
    {
        if (!_isRunning)
            return;

        _currentTime += deltaTime;
        View.SetProgress(_currentTime / _startTime);
        if (_currentTime < _startTime)
            return;

        Hide();
        OnFinished?.Invoke(Countdown);
    }

    /// <summary>Stops the countdown and hides it.</summary>
    public override void Hide()
    {
        _isRunning = false;
        base.Hide();
    }
}
