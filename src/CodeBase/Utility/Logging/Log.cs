/*
 * Gives each area a shared logger that puts its tag before what it writes. The I, W and E methods
 * differ only in level and all end in one private Write, which passes tag and message to the
 * current world's log.
 */
namespace CodeBase.Utility.Logging;

/// <summary>One logger for each area of the game.</summary>
public static class Log
{
    public static TagLog Default { get; } = new("");

    public static TagLog Loading { get; } = new("LOADING");

    public static TagLog Boot { get; } = new("BOOT");

    public static TagLog SceneLoading { get; } = new("SCENE_LOADING");

    public static TagLog FlowGraph { get; } = new("FLOW_GRAPH");

    public static TagLog StateMachine { get; } = new("STATE_MACHINE");

    public static TagLog Inventory { get; } = new("INVENTORY");

    public static TagLog Ai { get; } = new("AI");
}

/// <summary>Writes to the current world's log under a tag.</summary>
public sealed class TagLog(string? tag)
{
    /// <summary>
    /// "BOOT" becomes "[BOOT] ", with the space included; a null or empty tag, as Default has, adds
    /// nothing.
    /// </summary>
    private readonly string _tag = string.IsNullOrEmpty(tag) ? "" : $"[{tag}] ";

    public void I(string msg, EngineObject? context = null) => Write(LogLevel.Info, msg, context);

    public void W(string msg, EngineObject? context = null) => Write(LogLevel.Warning, msg, context);

    public void E(string msg, EngineObject? context = null) => Write(LogLevel.Error, msg, context);

    /// <summary>The usual error sink: <c>task.Forget(Log.Boot.E)</c>.</summary>
    public void E(Exception e) => Write(LogLevel.Exception, e.ToString(), null);

    /// <summary>
    /// Looks the world up on every write, because these static loggers can outlive the world that
    /// was current when they were made.
    /// </summary>
    private void Write(LogLevel level, string message, EngineObject? context) => World.Current.Log.Write(level, _tag, message, context);
}
