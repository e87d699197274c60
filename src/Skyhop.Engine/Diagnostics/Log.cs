namespace Skyhop.Engine.Diagnostics;

/// <summary>
/// The engine log: kept in memory (for tests and the run report) and, once a file is set, appended to it.
/// Warnings and errors are also kept in their own bounded lists.
/// </summary>
public sealed class Log : IDisposable
{
    /// <summary>How many lines of each kind are kept in memory.</summary>
    public const int MemoryLimit = 2000;

    private readonly Queue<LogEntry> _entries = new();
    private readonly Queue<LogEntry> _warnings = new();
    private readonly Queue<LogEntry> _errors = new();
    private readonly HashSet<string> _onceKeys = new(StringComparer.Ordinal);
    private StreamWriter? _file;
    private Func<(long Frame, float Time)> _stamp = static () => (0, 0f);

    public IReadOnlyCollection<LogEntry> Entries => _entries;
    public IReadOnlyCollection<LogEntry> Warnings => _warnings;
    public IReadOnlyCollection<LogEntry> Errors => _errors;

    /// <summary>Also echo warnings and errors to the standard error stream.</summary>
    public bool EchoToConsole { get; set; }

    /// <summary>Lowest level written to the file (everything is kept in memory).</summary>
    public LogLevel FileLevel { get; set; } = LogLevel.Debug;

    internal void SetStamp(Func<(long Frame, float Time)> stamp) => _stamp = stamp;

    /// <summary>
    /// Starts writing a fresh file; a file that cannot be opened is reported once and skipped. An earlier file of
    /// that name is first moved to <paramref name="keepPreviousAs"/> when given (replacing the one kept before).
    /// </summary>
    public void OpenFile(string path, string? keepPreviousAs = null)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            string? notKept = keepPreviousAs is not null && File.Exists(path) ? KeepPrevious(path, keepPreviousAs) : null;
            _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            if (notKept is not null)
            {
                Warning($"The previous log {path} could not be kept as {keepPreviousAs} ({notKept}); it was replaced.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            Warning($"Cannot write the log file {path}: {e.Message}");
        }
    }

    private static string? KeepPrevious(string path, string previous)
    {
        try
        {
            File.Move(path, previous, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a warning only the first time this key is seen.</summary>
    public void WarningOnce(string key, string message)
    {
        if (_onceKeys.Add(key))
        {
            Warning(message);
        }
    }

    public bool Contains(string fragment)
    {
        foreach (LogEntry e in _entries)
        {
            if (e.Message.Contains(fragment, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    public void Write(LogLevel level, string message)
    {
        (long frame, float time) = _stamp();
        var entry = new LogEntry(level, message, frame, time);
        Enqueue(_entries, entry);
        if (level == LogLevel.Warning) Enqueue(_warnings, entry);
        if (level == LogLevel.Error) Enqueue(_errors, entry);
        if (_file is not null && level >= FileLevel)
        {
            try
            {
                _file.WriteLine($"{time,9:0.000} {frame,7} {Label(level)} {message}");
            }
            catch (IOException)
            {
                _file = null;
            }
        }
        if (EchoToConsole && level >= LogLevel.Warning)
        {
            Console.Error.WriteLine($"{Label(level)} {message}");
        }
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }

    private static void Enqueue(Queue<LogEntry> queue, LogEntry entry)
    {
        queue.Enqueue(entry);
        while (queue.Count > MemoryLimit)
        {
            queue.Dequeue();
        }
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };
}
