using System.Collections;
using System.Runtime.InteropServices;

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
    // Room for the lines of a long run, so that lines logged in play do not grow the store.
    private const int ReservedLines = 256;
    private const int ReservedChars = 4096;

    /// <summary>A kept line: its text, or (for a line written from characters) where they sit until the text is first read.</summary>
    private record struct Kept(LogLevel Level, string? Text, int Start, int Length);

    private readonly List<Kept> _kept = new(ReservedLines);
    private char[] _chars = new char[ReservedChars];
    private int _charCount;
    private readonly bool _console;
    private StreamWriter? _file;

    public EngineLog(string? dataDirectory, bool toConsole)
    {
        _console = toConsole;
        Entries = new KeptEntries(this);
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

    /// <summary>The kept lines, oldest first; a live view.</summary>
    public IReadOnlyList<LogEntry> Entries { get; }

    /// <summary>Raised for every line, on the thread that wrote it (the main thread in play).</summary>
    public event Action<LogEntry>? Written;

    public void Info(string line) => Write(LogLevel.Info, line);
    public void Warning(string line) => Write(LogLevel.Warning, line);
    public void Error(string line) => Write(LogLevel.Error, line);

    /// <summary>
    /// A line formatted by the caller into a buffer of its own (see <see cref="Write(LogLevel, ReadOnlySpan{char})"/>): for lines
    /// that play writes again and again.
    /// </summary>
    public void Info(ReadOnlySpan<char> line) => Write(LogLevel.Info, line);

    /// <summary>True when some line contains <paramref name="fragment"/>.</summary>
    public bool Contains(string fragment)
    {
        lock (_kept)
        {
            foreach (var k in _kept)
                if (TextOf(k).Contains(fragment, StringComparison.Ordinal)) return true;
            return false;
        }
    }

    public void Write(LogLevel level, string line)
    {
        lock (_kept)
        {
            MakeRoom(0);
            _kept.Add(new Kept(level, line, _charCount, 0));
            Output(level, line);
        }
        Written?.Invoke(new LogEntry(level, line));
    }

    /// <summary>
    /// Writes a line given as characters. The log keeps a copy of the characters and makes the line's string only when it is
    /// read (or at once for a <see cref="Written"/> listener), so with nobody listening a line allocates nothing.
    /// </summary>
    public void Write(LogLevel level, ReadOnlySpan<char> line)
    {
        string? text;
        lock (_kept)
        {
            MakeRoom(line.Length);
            line.CopyTo(_chars.AsSpan(_charCount));
            text = Written is null ? null : line.ToString();
            _kept.Add(new Kept(level, text, _charCount, line.Length));
            _charCount += line.Length;
            Output(level, line);
        }
        if (text is not null) Written?.Invoke(new LogEntry(level, text));
    }

    public void Dispose()
    {
        lock (_kept)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    /// <summary>Drops the oldest half of the lines once the log is full, and makes room for <paramref name="chars"/> more characters.</summary>
    private void MakeRoom(int chars)
    {
        if (_kept.Count >= KeptLines)
        {
            _kept.RemoveRange(0, KeptLines / 2);
            int cut = _kept[0].Start;
            Array.Copy(_chars, cut, _chars, 0, _charCount - cut);
            _charCount -= cut;
            foreach (ref var k in CollectionsMarshal.AsSpan(_kept)) k.Start -= cut;
        }
        if (_charCount + chars > _chars.Length) Array.Resize(ref _chars, Math.Max(2 * _chars.Length, _charCount + chars));
    }

    private void Output(LogLevel level, ReadOnlySpan<char> line)
    {
        if (!_console && _file is null) return;
        if (level == LogLevel.Info)
        {
            if (_console) Console.Out.WriteLine(line);
            WriteFile(line);
            return;
        }
        var text = $"{level.ToString().ToUpperInvariant()}: {line}";
        if (_console) (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(text);
        WriteFile(text);
    }

    private void WriteFile(ReadOnlySpan<char> text)
    {
        try { _file?.WriteLine(text); }
        catch (IOException)
        {
            // A full disk must not stop the game; the lines stay in memory and on the console.
            _file = null;
        }
    }

    private ReadOnlySpan<char> TextOf(in Kept k) => k.Text is { } text ? text : _chars.AsSpan(k.Start, k.Length);

    private LogEntry EntryAt(int index)
    {
        lock (_kept)
        {
            var k = _kept[index];
            if (k.Text is null)
            {
                k.Text = new string(_chars, k.Start, k.Length);
                _kept[index] = k;
            }
            return new LogEntry(k.Level, k.Text);
        }
    }

    private int KeptCount
    {
        get
        {
            lock (_kept) return _kept.Count;
        }
    }

    private sealed class KeptEntries(EngineLog log) : IReadOnlyList<LogEntry>
    {
        public int Count => log.KeptCount;

        public LogEntry this[int index] => log.EntryAt(index);

        public IEnumerator<LogEntry> GetEnumerator()
        {
            for (int i = 0; i < Count; i++) yield return this[i];
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
