/*
 * Buffers one event's fields between `BeginEvent` and `EndEvent`, then logs them on one line, such
 * as `ad_shown: placement=menu, ad_type=banner`.
 */
using CodeBase.Utility.Logging;

namespace CodeBase.Analytics;

/// <summary>Writes events to the log, for a developer who registers it.</summary>
public sealed class DebugAnalyticsWriter : IAnalyticsEventWriter
{
    /// <summary>
    /// Holds one event at a time, in the order of writing; a repeated name keeps its place and
    /// takes the later value.
    /// </summary>
    private readonly OrderedDictionary<string, object?> _fields = [];
    private string _eventName = "";

    public void BeginEvent(string name)
    {
        _eventName = name;
        _fields.Clear();
    }

    public void WriteInt(string name, int value) => _fields[name] = value;

    public void WriteFloat(string name, float value) => _fields[name] = value;

    public void WriteString(string name, string? value) => _fields[name] = value;

    public void EndEvent() => Log.Default.I($"{_eventName}: {string.Join(", ", _fields.Select(field => $"{field.Key}={field.Value}"))}");
}
