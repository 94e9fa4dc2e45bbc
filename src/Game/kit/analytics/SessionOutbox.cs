using System.Globalization;
using System.Text;
using Vorlane.Engine;

namespace Quellix.Kitbase;

/// <summary>
/// Session documents waiting for the publisher's service, one file each in the folder "outbox" of the data folder. A
/// document is written (atomically) before it is posted and removed once the service took it, so a failed post or a
/// kill at any moment loses nothing; the next start posts what is left. At most <see cref="Capacity"/> wait: the oldest
/// goes first. Without a data folder the documents wait in memory for this run only.
/// </summary>
public sealed class SessionOutbox
{
    public const string FolderName = "outbox";
    public const int DefaultCapacity = 50;
    private const string Prefix = "[Kitbase][OUTBOX] ";

    private readonly string? _folder;
    private readonly EngineLog _log;
    private readonly SortedDictionary<string, string> _memory = new(StringComparer.Ordinal);
    private long _sequence;

    public SessionOutbox(string? dataDirectory, EngineLog log, int capacity = DefaultCapacity)
    {
        _folder = dataDirectory is null ? null : Path.Combine(dataDirectory, FolderName);
        _log = log;
        Capacity = capacity;
    }

    public int Capacity { get; }

    /// <summary>The waiting documents' ids, oldest first.</summary>
    public List<string> Pending()
    {
        if (_folder is null) return _memory.Keys.ToList();
        var ids = new List<string>(_memory.Keys);
        try
        {
            if (!Directory.Exists(_folder)) return ids;
            foreach (var file in Directory.EnumerateFiles(_folder, "*.json")) ids.Add(Path.GetFileName(file));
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
        var pending = Pending();
        for (int i = 0; i <= pending.Count - Capacity; i++)
        {
            _log.Warning($"{Prefix}full ({Capacity} sessions waiting): dropped the oldest, {pending[i]}");
            Remove(pending[i]);
        }
        // Ids sort by time of writing; the sequence keeps two documents of one millisecond apart.
        var id = string.Create(CultureInfo.InvariantCulture, $"{KitClock.UtcNowMilliseconds():D13}-{Interlocked.Increment(ref _sequence):D6}.json");
        if (_folder is null)
        {
            _memory[id] = json;
            return id;
        }
        try
        {
            AtomicFile.Write(Path.Combine(_folder, id), Encoding.UTF8.GetBytes(json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"{Prefix}cannot write {id} ({e.Message}); the session is kept for this run only");
            _memory[id] = json;
        }
        return id;
    }

    /// <summary>The document of <paramref name="id"/>, or null when it is gone or unreadable.</summary>
    public string? Read(string id)
    {
        if (_memory.TryGetValue(id, out var json)) return json;
        if (_folder is null) return null;
        try
        {
            var path = Path.Combine(_folder, id);
            return File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"{Prefix}cannot read {id} ({e.Message})");
            return null;
        }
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

    /// <summary>Drops every waiting document (the player declined analytics).</summary>
    public void Clear()
    {
        foreach (var id in Pending()) Remove(id);
        _memory.Clear();
    }
}
