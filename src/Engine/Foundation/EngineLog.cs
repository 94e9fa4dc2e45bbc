using System.Collections;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Vorlane.Engine;

/// <summary>How much a line matters. <see cref="Diagnostic"/> lines (a value followed every second) reach the console only when it is verbose.</summary>
public enum LogLevel { Info, Warning, Error, Diagnostic }

/// <summary>One line of the engine log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text);

/// <summary>
/// The engine log: plain lines to the console and to "vorlane.log" in the data folder (the previous launch's file is kept
/// as "vorlane.previous.log"; the file is bounded in size). Each line of the file starts with its local time
/// ("2026-12-24 03:40:12.345 "). Lines are kept in memory too, so hosts and tests can read them.
/// </summary>
public sealed class EngineLog : IDisposable
{
    public const string FileName = "vorlane.log";

    /// <summary>The log of the launch before this one.</summary>
    public const string PreviousFileName = "vorlane.previous.log";

    /// <summary>Bound of the file within a session: about 65 hours of play at the game's usual rate of lines.</summary>
    public const long DefaultFileBytesLimit = 4 << 20;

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
    private readonly string? _path;
    private readonly long _fileBytesLimit;
    private long _fileBytes;

    public EngineLog(string? dataDirectory, bool toConsole)
        : this(dataDirectory, toConsole, DefaultFileBytesLimit)
    {
    }

    /// <summary>As the public constructor, with the file's size bound in bytes (tests use a small one).</summary>
    internal EngineLog(string? dataDirectory, bool toConsole, long fileBytesLimit)
    {
        _console = toConsole;
        _fileBytesLimit = fileBytesLimit;
        Entries = new KeptEntries(this);
        if (dataDirectory is null) return;
        _path = Path.Combine(dataDirectory, FileName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            // The last launch's log is what tells how it ended (a crash, a kill), so it is kept beside the new one.
            if (File.Exists(_path)) File.Move(_path, Path.Combine(dataDirectory, PreviousFileName), overwrite: true);
            _file = new StreamWriter(_path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Log file unavailable ({e.Message}); logging to the console only.");
        }
    }

    /// <summary>Whether <see cref="LogLevel.Diagnostic"/> lines go to the console too (they always go to the file).</summary>
    public bool Verbose { get; set; }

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

    /// <summary>A line that play writes again and again to follow a value: in the file always, on the console when <see cref="Verbose"/>.</summary>
    public void Diagnostic(ReadOnlySpan<char> line) => Write(LogLevel.Diagnostic, line);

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
        if (level is LogLevel.Info or LogLevel.Diagnostic)
        {
            if (_console && (level == LogLevel.Info || Verbose)) Console.Out.WriteLine(line);
            WriteFile(line);
            return;
        }
        var text = $"{level.ToString().ToUpperInvariant()}: {line}";
        if (_console) (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(text);
        WriteFile(text);
    }

    private void WriteFile(ReadOnlySpan<char> text)
    {
        if (_file is null) return;
        // The time and the text go out in one write (the file flushes each), formatted on the stack: the once-a-second lines
        // must not make garbage.
        Span<char> line = stackalloc char[TimeLength + LineRoom];
        if (!DateTime.Now.TryFormat(line, out int length, TimeFormat, CultureInfo.InvariantCulture)) length = 0;
        try
        {
            long bytes = length + Encoding.UTF8.GetByteCount(text) + 1;
            if (_fileBytes + bytes > _fileBytesLimit) StartFileAgain();
            if (text.TryCopyTo(line[length..]))
            {
                _file.WriteLine(line[..(length + text.Length)]);
            }
            else
            {
                _file.Write(line[..length]);
                _file.WriteLine(text);
            }
            _fileBytes += bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk must not stop the game; the lines stay in memory and on the console.
            _file?.Dispose();
            _file = null;
        }
    }

    /// <summary>Empties a file that has reached its bound, so a session of any length keeps its latest lines in bounded space.</summary>
    private void StartFileAgain()
    {
        _file!.Dispose();
        _file = null;
        _file = new StreamWriter(_path!, append: false) { AutoFlush = true };
        var note = DateTime.Now.ToString(TimeFormat, CultureInfo.InvariantCulture)
            + $"Log: the file reached {_fileBytesLimit} bytes; the earlier lines of this session were dropped";
        _file.WriteLine(note);
        _fileBytes = note.Length + 1;
    }

    private const string TimeFormat = "yyyy-MM-dd HH:mm:ss.fff ";
    private const int TimeLength = 24;
    private const int LineRoom = 488;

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
