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

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc")]
    private static extern int fsync(int fd);

    [DllImport("libc")]
    private static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int folderFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, ref byte buffer);
}
