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

    /// <summary>True when another process holds the folder.</summary>
    public bool Busy { get; private init; }

    /// <summary>Why the lock could not be taken (the folder is busy or refuses the file); null when it is held.</summary>
    public string? Problem { get; }

    /// <summary>Takes the folder's lock, without waiting. A folder where no lock file can be made yields an unheld lock with its <see cref="Problem"/>.</summary>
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
            return new DataFolderLock(null, $"another Vorlane is already running on the data folder {folder}") { Busy = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, $"the data folder {folder} takes no lock file ({e.Message})");
        }
    }

    // The lock refused: EWOULDBLOCK from flock (11 on Linux, 35 on macOS), or a sharing or lock violation on Windows.
    private static bool IsHeldElsewhere(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
