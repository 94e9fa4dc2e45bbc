namespace Vorlane.Engine;

/// <summary>
/// Replaces a file so that a reader, or a process killed at any moment, sees either the old content or the new one, never
/// a mixture: the bytes go to a temporary file in the same folder, are flushed to the disk, the temporary file is renamed
/// over the old one (a rename within one folder is atomic), and the folder itself is flushed so that the rename survives a
/// power cut. A path that is a symbolic link is written through to the file it points at, so the link stays a link.
/// </summary>
public static class AtomicFile
{
    /// <summary>Ending of every temporary file; <see cref="RemoveLeftovers"/> finds the ones a killed write left.</summary>
    public const string TemporarySuffix = ".tmp";

    private static long _writes;

    /// <summary>Writes <paramref name="bytes"/> as the whole content of <paramref name="path"/>. Throws IOException or UnauthorizedAccessException.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        path = FinalTarget(path);
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // A name of its own for every write, so that two writers (another process, or a write racing a leftover) never
        // share a temporary file and never rename each other's half-written bytes into place.
        var temporary = $"{path}.{Environment.ProcessId}-{Interlocked.Increment(ref _writes)}{TemporarySuffix}";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            throw;
        }
        if (!string.IsNullOrEmpty(folder)) UnixFiles.FlushFolder(folder);
    }

    /// <summary>Deletes the temporary files that writes to <paramref name="path"/> killed midway left behind. Call only while no other write to it runs.</summary>
    public static void RemoveLeftovers(string path)
    {
        var folder = Path.GetDirectoryName(FinalTarget(path));
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return;
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(folder, Path.GetFileName(FinalTarget(path)) + "*" + TemporarySuffix))
                TryDelete(leftover);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Cleanup only: a leftover harms nothing but the space it takes.
        }
    }

    /// <summary>The file a chain of symbolic links ends at, or the path itself when it is no link (or the chain cannot be followed).</summary>
    internal static string FinalTarget(string path)
    {
        try
        {
            var target = File.ResolveLinkTarget(path, returnFinalTarget: true);
            return target is null ? path : target.FullName;
        }
        catch (IOException)
        {
            // A loop of links: writing replaces the link itself, which ends the loop.
            return path;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Cleanup only: the next start removes the leftover.
        }
    }
}
