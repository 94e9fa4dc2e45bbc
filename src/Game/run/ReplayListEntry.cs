using System.Globalization;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// One row of the garage's list of kept runs: what a player looks for (the level, the score, the chasers busted, when,
/// in which car, how long the replay runs) and whether it is the best run of its level. Read from the recording's own
/// fields; the busted count comes out of the run's summary line, which like every field of a file is only shown, never
/// acted on.
/// </summary>
public sealed record ReplayListEntry(string Path, int Level, int Score, int Busted, DateTime SavedUtc, int Car, int Frames, bool Best, bool Playable)
{
    /// <summary>Frames a second a replay is shown at ×1: the length a player watches.</summary>
    public const int FramesPerSecond = 60;

    /// <summary>"4:07": the replay's length at ×1.</summary>
    public string Length => Clock(Frames);

    /// <summary>"m:ss" (or "h:mm:ss") for a number of frames shown at ×1.</summary>
    public static string Clock(int frames)
    {
        int seconds = Math.Max(0, frames) / FramesPerSecond;
        return seconds >= 3600
            ? string.Create(CultureInfo.InvariantCulture, $"{seconds / 3600}:{seconds / 60 % 60:D2}:{seconds % 60:D2}")
            : string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:D2}");
    }

    /// <summary>
    /// The kept recordings in <paramref name="folder"/>, newest first, with the best run of each level marked (the newest
    /// of equal scores, as the folder keeps it). A file that does not read is set aside with one log line and left out.
    /// </summary>
    public static List<ReplayListEntry> Read(string folder, EngineLog log)
    {
        var found = RunRecordings.List(folder, log);
        var best = new HashSet<string>(found.GroupBy(r => r.Recording.Level).Select(g => g.OrderByDescending(r => r.Recording.Score).First().Path), StringComparer.Ordinal);
        var entries = new List<ReplayListEntry>(found.Count);
        foreach (var (path, recording) in found)
            entries.Add(new ReplayListEntry(path, recording.Level, recording.Score, BustedIn(recording.Line), SavedAt(path), recording.Car, recording.Frames,
                best.Contains(path), recording.GameVersion == AppInfo.ProgramVersion));
        return entries;
    }

    /// <summary>The busted count of a summary line ("…,\"busted\":7,…"), or 0 when it has none that reads.</summary>
    public static int BustedIn(string line)
    {
        const string key = "\"busted\":";
        int at = line.IndexOf(key, StringComparison.Ordinal);
        if (at < 0) return 0;
        var digits = line.AsSpan(at + key.Length);
        int end = 0;
        while (end < digits.Length && end < 7 && char.IsAsciiDigit(digits[end])) end++;
        return end > 0 && int.TryParse(digits[..end], NumberStyles.None, CultureInfo.InvariantCulture, out int busted) ? busted : 0;
    }

    // The name carries the time of saving ("run-20270104-015203-123-…"); a file renamed by hand falls back on its own time.
    private static DateTime SavedAt(string path)
    {
        var name = System.IO.Path.GetFileName(path);
        if (name.Length >= 23 && DateTime.TryParseExact(name.AsSpan(4, 19), "yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var saved))
            return saved;
        try
        {
            return File.GetLastWriteTimeUtc(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DateTime.UnixEpoch;
        }
    }
}
