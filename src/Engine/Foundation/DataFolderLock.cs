namespace Vorlane.Engine;

/// <summary>
/// Keeps a data folder to one running game: an exclusive lock on "vorlane.lock" in it, held until disposed (the system
/// drops it when the process ends, however it ends). Two games on one folder would each write their own balance over the
/// other's and rotate each other's log.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "vorlane.lock";

    private FileStream? _file;

    private DataFolderLock(FileStream? file, string? problem)
    {
        _file = file;
        Problem = problem;
    }

    /// <summary>True when another process holds the folder, or may: the lock could not be taken.</summary>
    public bool Busy { get; private init; }

    /// <summary>Why the lock could not be taken; null when it is held.</summary>
    public string? Problem { get; }

    /// <summary>
    /// Takes the folder's lock, without waiting. A lock file that can only be read (read-only, immutable) is still locked.
    /// A lock that cannot be taken at all (a folder in its place, a folder that takes no file) is reported
    /// <see cref="Busy"/>: a second game may be running there, and two games on one folder lose coins.
    /// </summary>
    public static DataFolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None takes an exclusive advisory lock (flock) on Unix and a sharing lock on Windows.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), null);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return Held(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // flock needs no write access: an existing file that refuses writing is locked through a read-only handle.
            try
            {
                if (UnixFiles.KindOf(path) == UnixFiles.Kind.Regular)
                    return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None), null);
            }
            catch (IOException again) when (IsHeldElsewhere(again))
            {
                return Held(folder);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Reported below with the first reason.
            }
            var why = Directory.Exists(path) ? $"{FileName} is a folder" : e.Message;
            return new DataFolderLock(null, $"another Vorlane may be running on the data folder {folder}: its lock cannot be taken ({why})") { Busy = true };
        }
    }

    private static DataFolderLock Held(string folder) =>
        new(null, $"another Vorlane is already running on the data folder {folder}") { Busy = true };

    // The lock refused: EWOULDBLOCK from flock (11 on Linux, 35 on macOS), or a sharing or lock violation on Windows.
    private static bool IsHeldElsewhere(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
