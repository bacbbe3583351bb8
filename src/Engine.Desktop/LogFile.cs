namespace Engine.Desktop;

/// <summary>Writes a world's log to standard error and to a file, and keeps the previous run's file beside it.</summary>
public sealed class LogFile : IDisposable
{
    private readonly WorldLog _log;
    private StreamWriter? _file;
    private LogEntry _last;
    private int _repeats;

    /// <summary>A file that cannot be written is reported, and the game goes on without it.</summary>
    public LogFile(WorldLog log, string path)
    {
        _log = log;
        log.Written += Write;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (File.Exists(path))
                File.Move(path, Path.ChangeExtension(path, ".previous.log"), overwrite: true);
            _file = new StreamWriter(path) { AutoFlush = true };
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            GiveUpFile(fault);
        }
    }

    public void Dispose()
    {
        _log.Written -= Write;
        FlushRepeats();
        _file?.Dispose();
    }

    // A fault in a per-frame callback would otherwise fill the disk.
    private void Write(LogEntry entry)
    {
        if (entry == _last)
        {
            _repeats++;
            return;
        }

        FlushRepeats();
        _last = entry;
        WriteLine(entry.ToString());
    }

    private void FlushRepeats()
    {
        if (_repeats > 0)
            WriteLine($"(and {_repeats} more of the same)");
        _repeats = 0;
    }

    private void WriteLine(string text)
    {
        var line = $"{DateTime.Now:HH:mm:ss.fff} {text}";
        Console.Error.WriteLine(line);
        try
        {
            _file?.WriteLine(line);
        }
        catch (IOException fault)
        {
            GiveUpFile(fault);
        }
    }

    private void GiveUpFile(Exception fault)
    {
        _file = null;
        Console.Error.WriteLine($"The log cannot be written to its file: {fault.Message}");
    }
}
