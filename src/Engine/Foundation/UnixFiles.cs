using System.Runtime.InteropServices;

namespace Vorlane.Engine;

/// <summary>
/// The two file-system facts .NET does not expose: flushing a folder (so a rename in it reaches the disk) and the kind of
/// file a path names (so a FIFO or a device is never opened as if it were a file). Linux only; elsewhere they answer
/// conservatively (no flush, kind unknown).
/// </summary>
internal static class UnixFiles
{
    private const int OpenReadOnly = 0, OpenDirectory = 0x10000, OpenCloseOnExec = 0x80000;
    private const int AtCurrentFolder = -100, StatxType = 1;
    private const int TypeMask = 0xF000, RegularType = 0x8000, DirectoryType = 0x4000;

    /// <summary>Flushes the folder's entries to the disk. Failures are ignored: the data itself is already flushed.</summary>
    public static void FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            int fd = open(folder, OpenReadOnly | OpenDirectory | OpenCloseOnExec);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask (an unusual Linux): the rename is still atomic, only not yet durable.
        }
    }

    public enum Kind { Missing, Regular, Directory, Other, Unknown }

    /// <summary>What <paramref name="path"/> names, following symbolic links; Unknown where the system cannot say.</summary>
    public static Kind KindOf([MarshalAs(UnmanagedType.LPUTF8Str)] string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                // statx's buffer has the same layout on every Linux architecture (unlike stat's); stx_mode is the u16 at 28.
                Span<byte> buffer = stackalloc byte[256];
                if (statx(AtCurrentFolder, path, 0, StatxType, ref MemoryMarshal.GetReference(buffer)) != 0)
                    return Marshal.GetLastPInvokeError() == 2 ? Kind.Missing : Kind.Unknown;
                int type = BitConverter.ToUInt16(buffer[28..30]) & TypeMask;
                return type == RegularType ? Kind.Regular : type == DirectoryType ? Kind.Directory : Kind.Other;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // An old C library without statx: fall back on what .NET can tell.
            }
        }
        if (Directory.Exists(path)) return Kind.Directory;
        return File.Exists(path) ? Kind.Unknown : Kind.Missing;
    }

    /// <summary>What lstat tells of a path (a link is not followed), or of an open file.</summary>
    public readonly record struct Status(Kind Kind, bool IsLink, long Links, long Owner, long Size);

    private const int NoFollow = 0x100, EmptyPath = 0x1000, BasicStats = 0x7ff;
    private const int ModeLink = 0xA000;

    /// <summary>The entry <paramref name="path"/> itself (a symbolic link is reported as one); null where the system cannot say.</summary>
    public static Status? StatusOf(string path) => Stat(AtCurrentFolder, path, NoFollow);

    private static Status? Stat(int folderFd, string path, int flags)
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            // stx_nlink u32 at 16, stx_uid u32 at 20, stx_mode u16 at 28, stx_size u64 at 40.
            Span<byte> buffer = stackalloc byte[256];
            if (statx(folderFd, path, flags, BasicStats, ref MemoryMarshal.GetReference(buffer)) != 0)
                return Marshal.GetLastPInvokeError() == 2 ? new Status(Kind.Missing, false, 0, -1, 0) : null;
            int type = BitConverter.ToUInt16(buffer[28..30]) & TypeMask;
            var kind = type == RegularType ? Kind.Regular : type == DirectoryType ? Kind.Directory : Kind.Other;
            return new Status(kind, type == ModeLink, BitConverter.ToUInt32(buffer[16..20]), BitConverter.ToUInt32(buffer[20..24]), (long)BitConverter.ToUInt64(buffer[40..48]));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>This process's effective user id; -1 off Linux.</summary>
    public static long EffectiveUser()
    {
        if (!OperatingSystem.IsLinux()) return -1;
        try
        {
            return geteuid();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    /// <summary>
    /// Opens <paramref name="path"/> for reading without blocking (a FIFO answers at once) and, unless
    /// <paramref name="followLinks"/>, never through a symbolic link. Returns the descriptor, or -1 with the error number.
    /// </summary>
    public static int OpenForReading(string path, bool followLinks, out int error)
    {
        const int NonBlocking = 0x800, NoControllingTerminal = 0x100;
        int noFollow = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;
        int fd = open(path, OpenReadOnly | NonBlocking | NoControllingTerminal | OpenCloseOnExec | (followLinks ? 0 : noFollow));
        error = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd;
    }

    /// <summary>What an open descriptor is.</summary>
    public static Status? StatusOf(int fd) => Stat(fd, "", EmptyPath);

    /// <summary>Reads at most <paramref name="buffer"/>'s length from <paramref name="fd"/>; the count, 0 at the end, -1 on an error.</summary>
    public static int Read(int fd, Span<byte> buffer)
    {
        if (buffer.IsEmpty) return 0;
        return (int)read(fd, ref MemoryMarshal.GetReference(buffer), buffer.Length);
    }

    public static void Close(int fd) => close(fd);

    [DllImport("libc", SetLastError = true)]
    private static extern nint read(int fd, ref byte buffer, nint count);

    [DllImport("libc")]
    private static extern uint geteuid();

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc")]
    private static extern int fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int folderFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, ref byte buffer);
}
