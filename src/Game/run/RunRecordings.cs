using System.Globalization;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The recordings kept in the data folder's "replays": the best run of each level and the last <see cref="KeepLast"/>
/// runs; older ones go when a new one is saved. Each is written atomically, as the settings are. A file that does not
/// read as a recording (damaged, cut short, another program's, too large) is renamed aside with one log line and never
/// played.
/// </summary>
public static class RunRecordings
{
    public const string FolderName = "replays";
    public const string Extension = ".vrun";
    public const int KeepLast = 20;

    /// <summary>Most files the folder is searched through; a folder filled with more by something else is not read further.</summary>
    public const int MaxFilesRead = 500;

    private static int _saved;

    public static string FolderIn(string dataDirectory) => Path.Combine(dataDirectory, FolderName);

    /// <summary>
    /// Saves <paramref name="recording"/> and prunes the folder. Names sort by time and, within a millisecond, by the
    /// session's frame (two runs of one headless session can end within one), then by the order of saving.
    /// </summary>
    /// <remarks>Returns the file's path, or null when it could not be written (logged).</remarks>
    public static string? Save(string folder, RunRecording recording, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(recording);
        ArgumentNullException.ThrowIfNull(log);
        var bytes = recording.ToBytes();
        if (bytes.Length > RunRecording.MaxFileBytes)
        {
            log.Warning($"Replays: the run's recording would take {bytes.Length >> 10} KB, more than a recording may; not kept.");
            return null;
        }
        try
        {
            Directory.CreateDirectory(folder);
            var name = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture,
                $"run-{WallClock.UtcNow:yyyyMMdd-HHmmss-fff}-{recording.Frames:D7}-{Interlocked.Increment(ref _saved):D6}-level{recording.Level}-score{recording.Score}{Extension}"));
            for (int n = 2; File.Exists(name); n++) name = Path.ChangeExtension(name, null) + "-" + n.ToString(CultureInfo.InvariantCulture) + Extension;
            AtomicFile.Write(name, bytes);
            log.Info($"Replays: run recorded as {Path.GetFileName(name)} ({bytes.Length >> 10} KB, {recording.Frames} frames)");
            Prune(folder, log);
            return name;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Replays: could not write the run's recording in {folder} ({e.Message}); playing on.");
            return null;
        }
    }

    /// <summary>Reads one recording file; a file that does not read is set aside (logged) and null returned.</summary>
    public static RunRecording? Read(string path, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        string? problem;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > RunRecording.MaxFileBytes) problem = $"it is larger than {RunRecording.MaxFileBytes >> 20} MB";
            else
            {
                var recording = RunRecording.FromBytes(File.ReadAllBytes(path), out problem);
                if (recording is not null) return recording;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Replays: could not read {Path.GetFileName(path)} ({e.Message}).");
            return null;
        }
        SetAside(path, problem!, log);
        return null;
    }

    /// <summary>The recordings in the folder, newest first, with the bad ones set aside.</summary>
    public static List<(string Path, RunRecording Recording)> List(string folder, EngineLog log)
    {
        var found = new List<(string, RunRecording)>();
        if (!Directory.Exists(folder)) return found;
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*" + Extension);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Replays: could not list {folder} ({e.Message}).");
            return found;
        }
        Array.Sort(files, StringComparer.Ordinal);
        Array.Reverse(files);
        foreach (var file in files.Take(MaxFilesRead))
            if (Read(file, log) is { } recording) found.Add((file, recording));
        return found;
    }

    /// <summary>Removes a recording the game wrote that a later one of the same run replaces.</summary>
    public static void Remove(string path, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Replays: could not remove {Path.GetFileName(path)} ({e.Message}).");
        }
    }

    private static void Prune(string folder, EngineLog log)
    {
        var all = List(folder, log);
        var keep = new HashSet<string>(all.Take(KeepLast).Select(r => r.Path), StringComparer.Ordinal);
        foreach (var best in all.GroupBy(r => r.Recording.Level).Select(g => g.OrderByDescending(r => r.Recording.Score).First())) keep.Add(best.Path);
        foreach (var (path, _) in all)
        {
            if (keep.Contains(path)) continue;
            try
            {
                File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Replays: could not remove the old recording {Path.GetFileName(path)} ({e.Message}).");
            }
        }
    }

    private static void SetAside(string path, string problem, EngineLog log)
    {
        var aside = path + ".damaged";
        for (int n = 2; File.Exists(aside); n++) aside = path + ".damaged-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside);
            log.Error($"Replays: {Path.GetFileName(path)} is not a recording to trust ({problem}); kept aside as {Path.GetFileName(aside)}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Replays: {Path.GetFileName(path)} is not a recording to trust ({problem}) and could not be set aside ({e.Message}).");
        }
    }
}
