using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Vorlane.Engine;

namespace Quellix.Kitbase;

/// <summary>
/// Session documents waiting for the publisher's service, one file each in the folder "outbox" of the data folder. A
/// document is written (atomically) before it is posted and removed once the service took it, so a failed post or a
/// kill at any moment loses nothing; the next start posts what is left. At most <see cref="Capacity"/> wait: the oldest
/// goes first. Without a data folder the documents wait in memory for this run only.
/// <para>
/// The folder is another program's to plant things in, so what was left there is looked at off the main thread
/// (<see cref="StartScan"/>): only regular files of this user with one link, named as the game names them, are opened, at
/// most <see cref="SessionDocumentCheck.MaxBytes"/> are read, and a document must pass the service's rules. Anything else
/// is set aside (renamed "*.set-aside", never sent, never deleted); a file that cannot be read is left where it is.
/// </para>
/// </summary>
public sealed partial class SessionOutbox
{
    public const string FolderName = "outbox";
    public const int DefaultCapacity = 50;
    public const string SetAsideSuffix = ".set-aside";
    /// <summary>Posts answered by a server error before a document is given up on.</summary>
    public const int MaxTries = 5;
    private const string Prefix = "[Kitbase][OUTBOX] ";
    private const int NamesShown = 3;

    private readonly string? _folder;
    private readonly EngineLog _log;
    private readonly SortedDictionary<string, string> _memory = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<(string Id, string Json)> _checked = new();
    private Task? _scan;
    private long _sequence;

    public SessionOutbox(string? dataDirectory, EngineLog log, int capacity = DefaultCapacity)
    {
        _folder = dataDirectory is null ? null : Path.Combine(dataDirectory, FolderName);
        _log = log;
        Capacity = capacity;
    }

    public int Capacity { get; }

    /// <summary>True while the folder is being looked at.</summary>
    public bool Scanning => _scan is { IsCompleted: false };

    // "<milliseconds>-<sequence>.json", and ".t<n>" before ".json" once n posts were answered by a server error.
    [GeneratedRegex(@"\A[0-9]{13}-[0-9]{6}(\.t[0-9])?\.json\z")]
    private static partial Regex DocumentName();

    [GeneratedRegex(@"\.json\.([0-9]+)-[0-9]+\.tmp\z")]
    private static partial Regex LeftoverName();

    /// <summary>The waiting documents' ids, oldest first (names only: nothing is opened).</summary>
    public List<string> Pending()
    {
        var ids = new List<string>(_memory.Keys);
        if (_folder is null) return ids;
        try
        {
            if (!Directory.Exists(_folder)) return ids;
            foreach (var entry in Directory.EnumerateFileSystemEntries(_folder))
            {
                var name = Path.GetFileName(entry);
                if (DocumentName().IsMatch(name)) ids.Add(name);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"{Prefix}cannot list {_folder} ({e.Message})");
        }
        ids.Sort(StringComparer.Ordinal);
        return ids;
    }

    /// <summary>Keeps <paramref name="json"/> until <see cref="Remove"/>; returns its id. Makes room by dropping the oldest.</summary>
    public string Add(string json)
    {
        // While the folder is being looked at, the look applies the cap (a planted heap is not worked through here).
        var pending = Scanning ? [] : Pending();
        int over = pending.Count - Capacity + 1;
        if (over > 0)
        {
            _log.Warning($"{Prefix}full ({Capacity} sessions waiting): dropped the oldest, {pending[0]}{(over > 1 ? $" and {over - 1} more" : "")}");
            foreach (var id in pending.Take(over)) Remove(id);
        }
        // Ids sort by time of writing; the sequence keeps two documents of one millisecond apart.
        var newId = string.Create(CultureInfo.InvariantCulture, $"{KitClock.UtcNowMilliseconds():D13}-{Interlocked.Increment(ref _sequence):D6}.json");
        if (_folder is null)
        {
            _memory[newId] = json;
            return newId;
        }
        try
        {
            AtomicFile.Write(Path.Combine(_folder, newId), Encoding.UTF8.GetBytes(json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"{Prefix}cannot write {newId} ({e.Message}); the session is kept for this run only");
            _memory[newId] = json;
        }
        return newId;
    }

    /// <summary>
    /// Looks at what earlier runs left, on a thread of its own: removes the leftovers of killed writes, sets aside what the
    /// game did not write or the service would refuse, applies the cap, and queues each sound document for
    /// <see cref="TryTakeChecked"/>. Without a data folder the documents kept in memory are queued at once.
    /// </summary>
    public void StartScan()
    {
        if (Scanning) return;
        _checked.Clear();
        if (_folder is null)
        {
            foreach (var (id, json) in _memory) _checked.Enqueue((id, json));
            return;
        }
        var folder = _folder;
        _scan = Task.Run(() =>
        {
            try
            {
                Scan(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Warning($"{Prefix}cannot look at {folder} ({e.Message})");
            }
        });
    }

    /// <summary>Waits for a scan under way (tests, and quitting).</summary>
    public void WaitForScan(TimeSpan limit) => _scan?.Wait(limit);

    /// <summary>The next checked document from an earlier run, oldest first; false when none is ready yet.</summary>
    public bool TryTakeChecked(out string id, out string json)
    {
        while (_checked.TryDequeue(out var next))
        {
            // Removed since (taken, or set aside): a document is never posted twice.
            if (_folder is null ? !_memory.ContainsKey(next.Id) : !File.Exists(Path.Combine(_folder, next.Id))) continue;
            (id, json) = next;
            return true;
        }
        (id, json) = ("", "");
        return false;
    }

    /// <summary>The checked document of <paramref name="id"/>, or null when it is gone, unreadable or unsound. Reads the disk: not for the main thread.</summary>
    public string? Read(string id)
    {
        if (_memory.TryGetValue(id, out var json)) return json;
        if (_folder is null || !DocumentName().IsMatch(id)) return null;
        var read = PlainFile.Read(Path.Combine(_folder, id), SessionDocumentCheck.MaxBytes, followLinks: false, ownOnly: true);
        if (read.Bytes is null || SessionDocumentCheck.Check(read.Bytes) is not null) return null;
        return Encoding.UTF8.GetString(read.Bytes);
    }

    public void Remove(string id)
    {
        if (_memory.Remove(id) || _folder is null) return;
        try
        {
            File.Delete(Path.Combine(_folder, id));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"{Prefix}cannot remove {id} ({e.Message})");
        }
    }

    /// <summary>Renames the document so that it is never sent again, with one line saying why.</summary>
    public void SetAside(string id, string why)
    {
        _log.Warning($"{Prefix}set aside {id} unsent: {why}");
        if (_memory.Remove(id) || _folder is null) return;
        Rename(_folder, id, id + SetAsideSuffix);
    }

    /// <summary>
    /// Counts one post answered by a server error. Returns the document's new id, or null once it has had
    /// <see cref="MaxTries"/> and is set aside.
    /// </summary>
    public string? CountFailedTry(string id)
    {
        int tries = TriesOf(id) + 1;
        if (tries >= MaxTries)
        {
            SetAside(id, $"the service failed on it {tries} times");
            return null;
        }
        var next = id[..id.IndexOf('.', StringComparison.Ordinal)] + ".t" + tries.ToString(CultureInfo.InvariantCulture) + ".json";
        if (_memory.Remove(id, out var json))
        {
            _memory[next] = json;
            return next;
        }
        if (_folder is null) return null;
        return Rename(_folder, id, next) ? next : id;
    }

    /// <summary>How many posts of the document a server error answered.</summary>
    public static int TriesOf(string id)
    {
        int t = id.IndexOf(".t", StringComparison.Ordinal);
        return t < 0 ? 0 : id[t + 2] - '0';
    }

    /// <summary>Drops every waiting document (the player declined analytics).</summary>
    public void Clear()
    {
        foreach (var id in Pending()) Remove(id);
        _memory.Clear();
        _checked.Clear();
    }

    private void Scan(string folder)
    {
        if (!Directory.Exists(folder)) return;
        var names = Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName).OfType<string>().ToList();
        names.Sort(StringComparer.Ordinal);
        var setAside = new List<string>();
        var documents = new List<string>();
        int leftovers = 0;
        foreach (var name in names)
        {
            if (name.EndsWith(SetAsideSuffix, StringComparison.Ordinal)) continue;
            if (LeftoverName().Match(name) is { Success: true } tmp)
            {
                // One game holds the folder: a temporary file of another process is what a killed write left.
                if (tmp.Groups[1].Value != Environment.ProcessId.ToString(CultureInfo.InvariantCulture) && TryDelete(Path.Combine(folder, name))) leftovers++;
                continue;
            }
            if (!DocumentName().IsMatch(name))
            {
                SetAsideQuietly(folder, name, "not a name the game writes", setAside);
                continue;
            }
            documents.Add(name);
        }
        if (leftovers > 0) _log.Info($"{Prefix}removed {leftovers} leftovers of writes cut short");

        // Anything that is not a plain file of this user's is set aside before it counts against the cap.
        var plain = new List<string>();
        foreach (var name in documents)
        {
            var why = PlainFile.WhyNotOwnPlainFile(Path.Combine(folder, name), SessionDocumentCheck.MaxBytes);
            if (why is null) plain.Add(name);
            else SetAsideQuietly(folder, name, why, setAside);
        }
        int over = plain.Count - Capacity;
        if (over > 0)
        {
            foreach (var name in plain.Take(over)) TryDelete(Path.Combine(folder, name));
            _log.Warning($"{Prefix}{plain.Count} sessions waiting, over the cap of {Capacity}: dropped the {over} oldest ({plain[0]} to {plain[over - 1]})");
            plain.RemoveRange(0, over);
        }

        var unreadable = new List<string>();
        foreach (var name in plain)
        {
            var read = PlainFile.Read(Path.Combine(folder, name), SessionDocumentCheck.MaxBytes, followLinks: false, ownOnly: true);
            if (read.Problem is PlainFileProblem.Denied or PlainFileProblem.Unreadable)
            {
                unreadable.Add(name);
                continue;
            }
            if (read.Problem == PlainFileProblem.Missing) continue;
            var problem = read.Bytes is null ? read.Detail : SessionDocumentCheck.Check(read.Bytes);
            if (problem is not null)
            {
                SetAsideQuietly(folder, name, problem, setAside);
                continue;
            }
            _checked.Enqueue((name, Encoding.UTF8.GetString(read.Bytes!)));
        }
        if (setAside.Count > 0)
            _log.Warning($"{Prefix}set aside {setAside.Count} {(setAside.Count == 1 ? "entry" : "entries")} unsent: {string.Join("; ", setAside.Take(NamesShown))}{(setAside.Count > NamesShown ? "; ..." : "")}");
        if (unreadable.Count > 0)
            _log.Warning($"{Prefix}{unreadable.Count} {(unreadable.Count == 1 ? "document" : "documents")} cannot be read and {(unreadable.Count == 1 ? "is" : "are")} left in place: {string.Join(", ", unreadable.Take(NamesShown).Select(n => OutsideText.ForLog(n, 60)))}");
    }

    private void SetAsideQuietly(string folder, string name, string why, List<string> setAside)
    {
        if (Rename(folder, name, name + SetAsideSuffix)) setAside.Add($"{OutsideText.ForLog(name, 60)} ({why})");
    }

    private bool Rename(string folder, string from, string to)
    {
        try
        {
            // A rename moves the entry itself: a link is never followed, a FIFO never opened.
            var source = Path.Combine(folder, from);
            if (Directory.Exists(source) && new DirectoryInfo(source).LinkTarget is null) Directory.Move(source, Path.Combine(folder, to));
            else File.Move(source, Path.Combine(folder, to), overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"{Prefix}cannot rename {OutsideText.ForLog(from, 60)} ({e.Message})");
            return false;
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
