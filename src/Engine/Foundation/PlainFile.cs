namespace Vorlane.Engine;

/// <summary>Why <see cref="PlainFile.Read"/> gave no bytes.</summary>
public enum PlainFileProblem { None, Missing, NotRegular, Link, HardLinked, OtherOwner, TooLarge, Denied, Unreadable }

/// <summary>The outcome of <see cref="PlainFile.Read"/>: the bytes, or the problem and a few words on it.</summary>
public readonly record struct PlainFileRead(byte[]? Bytes, PlainFileProblem Problem, string Detail);

/// <summary>
/// Reads a file that someone else may have planted: only a regular file is ever opened (a FIFO, a device or a folder is
/// named, not read), the open itself never blocks, at most a given number of bytes are read, and on request a symbolic
/// link, a second hard link or a file of another user is refused. The checks are made again on the opened file, so a
/// path swapped between the look and the open is still caught.
/// </summary>
public static class PlainFile
{
    /// <param name="path">The file.</param>
    /// <param name="maxBytes">The most that is read; a longer file is refused.</param>
    /// <param name="followLinks">False refuses a symbolic link (and never opens through one).</param>
    /// <param name="ownOnly">True refuses a file with a second hard link or of another user: only a file this user made by itself.</param>
    public static PlainFileRead Read(string path, int maxBytes, bool followLinks = true, bool ownOnly = false)
    {
        if (!OperatingSystem.IsLinux()) return ReadPortably(path, maxBytes, followLinks);
        var entry = UnixFiles.StatusOf(path);
        if (entry is { Kind: UnixFiles.Kind.Missing }) return Fail(PlainFileProblem.Missing, "it is missing");
        if (entry is { IsLink: true } && !followLinks) return Fail(PlainFileProblem.Link, "it is a symbolic link");
        if (entry is { IsLink: false } e && e.Kind != UnixFiles.Kind.Regular) return Fail(PlainFileProblem.NotRegular, Describe(e.Kind));

        int fd = UnixFiles.OpenForReading(path, followLinks, out int error);
        if (fd < 0)
        {
            return error switch
            {
                2 => Fail(PlainFileProblem.Missing, "it is missing"),
                40 => Fail(PlainFileProblem.Link, "it is a symbolic link"),
                1 or 13 => Fail(PlainFileProblem.Denied, "permission denied"),
                _ => Fail(PlainFileProblem.Unreadable, $"cannot be opened (error {error})"),
            };
        }
        try
        {
            var status = UnixFiles.StatusOf(fd);
            if (status is not { } s) return Fail(PlainFileProblem.Unreadable, "its kind cannot be told");
            if (s.Kind != UnixFiles.Kind.Regular) return Fail(PlainFileProblem.NotRegular, Describe(s.Kind));
            if (ownOnly && s.Links > 1) return Fail(PlainFileProblem.HardLinked, $"it has {s.Links} hard links");
            if (ownOnly && UnixFiles.EffectiveUser() is var me and >= 0 && s.Owner != me) return Fail(PlainFileProblem.OtherOwner, $"it belongs to user {s.Owner}");
            if (s.Size > maxBytes) return Fail(PlainFileProblem.TooLarge, $"{s.Size} bytes is over the {maxBytes}-byte limit");
            var buffer = new byte[(int)Math.Min(s.Size, maxBytes) + 1];
            int total = 0;
            while (total < buffer.Length)
            {
                int n = UnixFiles.Read(fd, buffer.AsSpan(total));
                if (n < 0) return Fail(PlainFileProblem.Unreadable, "a read failed");
                if (n == 0) break;
                total += n;
            }
            // A file that grew since it was looked at is still cut at the limit.
            if (total > maxBytes) return Fail(PlainFileProblem.TooLarge, $"over the {maxBytes}-byte limit");
            return new PlainFileRead(buffer.AsSpan(0, total).ToArray(), PlainFileProblem.None, "");
        }
        finally
        {
            UnixFiles.Close(fd);
        }
    }

    /// <summary>
    /// Without opening anything: why <paramref name="path"/> is not a regular file of this user with one link and at most
    /// <paramref name="maxBytes"/>, or null when it is (or when the system cannot tell, leaving it to <see cref="Read"/>).
    /// </summary>
    public static string? WhyNotOwnPlainFile(string path, int maxBytes)
    {
        if (UnixFiles.StatusOf(path) is not { } s || s.Kind == UnixFiles.Kind.Missing) return null;
        if (s.IsLink) return "a symbolic link";
        if (s.Kind != UnixFiles.Kind.Regular) return s.Kind == UnixFiles.Kind.Directory ? "a folder" : "not a regular file";
        if (s.Links > 1) return $"{s.Links} hard links";
        if (UnixFiles.EffectiveUser() is var me and >= 0 && s.Owner != me) return $"a file of user {s.Owner}";
        if (s.Size > maxBytes) return $"{s.Size} bytes, over the {maxBytes}-byte limit";
        return null;
    }

    private static PlainFileRead ReadPortably(string path, int maxBytes, bool followLinks)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return Fail(Directory.Exists(path) ? PlainFileProblem.NotRegular : PlainFileProblem.Missing, Directory.Exists(path) ? "it is a folder" : "it is missing");
            if (info.LinkTarget is not null && !followLinks) return Fail(PlainFileProblem.Link, "it is a symbolic link");
            if (info.Length > maxBytes) return Fail(PlainFileProblem.TooLarge, $"{info.Length} bytes is over the {maxBytes}-byte limit");
            return new PlainFileRead(File.ReadAllBytes(path), PlainFileProblem.None, "");
        }
        catch (UnauthorizedAccessException)
        {
            return Fail(PlainFileProblem.Denied, "permission denied");
        }
        catch (IOException e)
        {
            return Fail(PlainFileProblem.Unreadable, e.Message);
        }
    }

    private static string Describe(UnixFiles.Kind kind) => kind == UnixFiles.Kind.Directory ? "it is a folder" : "it is not a regular file";

    private static PlainFileRead Fail(PlainFileProblem problem, string detail) => new(null, problem, detail);
}
