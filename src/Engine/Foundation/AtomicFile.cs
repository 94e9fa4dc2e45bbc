namespace Vorlane.Engine;

/// <summary>
/// Replaces a file so that a reader, or a process killed at any moment, sees either the old content or the new one, never
/// a mixture: the bytes go to a temporary file in the same folder, are flushed to the disk, and the temporary file is renamed
/// over the old one (a rename within one folder is atomic).
/// </summary>
public static class AtomicFile
{
    /// <summary>Suffix of the temporary file; a leftover from a killed write is simply overwritten by the next one.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>Writes <paramref name="bytes"/> as the whole content of <paramref name="path"/>. Throws IOException or UnauthorizedAccessException.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temporary = path + TemporarySuffix;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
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
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Cleanup only: the next write overwrites the leftover anyway.
        }
    }
}
