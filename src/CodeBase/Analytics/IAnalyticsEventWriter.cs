namespace CodeBase.Analytics;

/// <summary>Receives events field by field. One plugs in by being registered in the root scope.</summary>
public interface IAnalyticsEventWriter
{
    void BeginEvent(string name);

    void WriteInt(string name, int value);

    void WriteFloat(string name, float value);

    void WriteString(string name, string? value);

    void EndEvent();
}
