using CodeBase.Analytics;

namespace CodeBase.Tests;

/// <summary>The real analytics service with a writer that keeps each event as a line, without its time.</summary>
public sealed class RecordedAnalytics : IAnalyticsEventWriter
{
    public RecordedAnalytics() => Service = new AnalyticsService([this]);

    public IAnalyticsService Service { get; }

    public List<string> Events { get; } = [];

    public void BeginEvent(string name) => Events.Add(name);

    public void WriteInt(string name, int value) => Events[^1] += $" {name}:{value}";

    public void WriteFloat(string name, float value) => Events[^1] += $" {name}:{value}";

    public void WriteString(string name, string? value)
    {
        if (name == "time")
            Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d$", value);
        else
            Events[^1] += $" {name}={value}";
    }

    public void EndEvent()
    {
    }
}
