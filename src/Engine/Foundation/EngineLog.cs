namespace Vorlane.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>One line of the engine log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text);

/// <summary>
/// The engine log: plain lines to the console and to "vorlane.log" in the data folder. Lines are kept in memory too, so
/// hosts and tests can read them.
/// </summary>
public sealed class EngineLog : IDisposable
{
    private const int KeptLines = 10_000;
    private readonly List<LogEntry> _entries = new();
    private readonly bool _console;
    private StreamWriter? _file;

    public EngineLog(string? dataDirectory, bool toConsole)
    {
        _console = toConsole;
        if (dataDirectory is null) return;
        try
        {
            Directory.CreateDirectory(dataDirectory);
            _file = new StreamWriter(Path.Combine(dataDirectory, "vorlane.log"), append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Log file unavailable ({e.Message}); logging to the console only.");
        }
    }

    public IReadOnlyList<LogEntry> Entries => _entries;

    /// <summary>Raised for every line, on the thread that wrote it (the main thread in play).</summary>
    public event Action<LogEntry>? Written;

    public void Info(string line) => Write(LogLevel.Info, line);
    public void Warning(string line) => Write(LogLevel.Warning, line);
    public void Error(string line) => Write(LogLevel.Error, line);

    /// <summary>True when some line contains <paramref name="fragment"/>.</summary>
    public bool Contains(string fragment) => _entries.Exists(e => e.Text.Contains(fragment, StringComparison.Ordinal));

    public void Write(LogLevel level, string line)
    {
        var entry = new LogEntry(level, line);
        lock (_entries)
        {
            if (_entries.Count >= KeptLines) _entries.RemoveRange(0, KeptLines / 2);
            _entries.Add(entry);
            var text = level == LogLevel.Info ? line : $"{level.ToString().ToUpperInvariant()}: {line}";
            if (_console) (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(text);
            try { _file?.WriteLine(text); }
            catch (IOException)
            {
                // A full disk must not stop the game; the lines stay in memory and on the console.
                _file = null;
            }
        }
        Written?.Invoke(entry);
    }

    public void Dispose()
    {
        lock (_entries)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
