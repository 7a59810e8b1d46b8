using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace GobbleRoll.Engine;

/// <summary>What a path names, as far as writing or reading a plain file there goes.</summary>
public enum PathKind { Missing, Regular, Folder, Other }

/// <summary>
/// Opens files that must be plain files (the log, the analytics file, its report, screenshots). A pipe, a device
/// or a link to one is refused: opening a pipe for writing waits for a reader, and reading a device never ends.
/// On Linux the file is opened without waiting and its type is checked on the open descriptor, so nothing
/// can be swapped in between; elsewhere the path is checked before the open (on macOS and BSD one that does
/// not wait either).
/// </summary>
public static class RegularFile
{
    /// <summary>Opens <paramref name="path"/> for appending, creating it when missing. Throws
    /// <see cref="IOException"/> (also for a path that is not a regular file) or <see cref="UnauthorizedAccessException"/>.</summary>
    public static FileStream OpenAppend(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            Refuse(path, KindOf(path, followLinks: true), allowMissing: true);
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        }
        var fs = OpenChecked(path, O_WRONLY | O_CREAT | O_APPEND, FileAccess.Write);
        fs.Seek(0, SeekOrigin.End);
        return fs;
    }

    /// <summary>Creates <paramref name="path"/> for writing, or empties the regular file there; throws as
    /// <see cref="OpenAppend"/> does.</summary>
    public static FileStream Create(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            Refuse(path, KindOf(path, followLinks: true), allowMissing: true);
            return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        }
        return OpenChecked(path, O_WRONLY | O_CREAT | O_TRUNC, FileAccess.Write);
    }

    /// <summary>The descriptor of <paramref name="path"/> opened for appending with O_APPEND (created when missing),
    /// so that each single write lands whole at the end even with other writers; Unix only. Throws as
    /// <see cref="OpenAppend"/> does.</summary>
    internal static SafeFileHandle OpenAppendDescriptor(string path)
    {
        if (OperatingSystem.IsLinux()) return OpenCheckedHandle(path, O_WRONLY | O_CREAT | O_APPEND);
        Refuse(path, KindOf(path, followLinks: true), allowMissing: true);
        // O_WRONLY | O_NONBLOCK | O_APPEND | O_CREAT, and O_CLOEXEC, as macOS and the BSDs number them.
        int flags = 0x1 | 0x4 | 0x8 | 0x200 | (OperatingSystem.IsMacOS() ? 0x1000000 : 0x100000);
        int fd = open(path, flags, Convert.ToInt32("644", 8));
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw errno == ENXIO ? NotRegular(path, "a pipe or device") : new IOException($"cannot open {path} for appending (error {errno})");
        }
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>Opens an existing regular file for reading; throws as <see cref="OpenAppend"/> does
    /// (<see cref="FileNotFoundException"/> when it is missing).</summary>
    public static FileStream OpenRead(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            Refuse(path, KindOf(path, followLinks: true), allowMissing: false);
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        }
        return OpenChecked(path, O_RDONLY, FileAccess.Read);
    }

    /// <summary>What is at <paramref name="path"/>; with <paramref name="followLinks"/> a link counts as what it points to
    /// (a dangling link as <see cref="PathKind.Missing"/>).</summary>
    public static PathKind KindOf(string path, bool followLinks)
    {
        if (OperatingSystem.IsLinux())
        {
            var buf = new byte[StatxSize];
            if (statx(AT_FDCWD, path, followLinks ? 0 : AT_SYMLINK_NOFOLLOW, STATX_TYPE, buf) != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                return errno is ENOENT or ENOTDIR ? PathKind.Missing : throw Error(path, errno);
            }
            return Kind(BitConverter.ToUInt16(buf, StatxModeOffset));
        }
        FileSystemInfo info = new FileInfo(path);
        if (followLinks && info.LinkTarget != null) info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
        if (Directory.Exists(info.FullName)) return PathKind.Folder;
        if (!info.Exists) return PathKind.Missing;
        return PathKind.Regular;
    }

    private static FileStream OpenChecked(string path, int flags, FileAccess access)
    {
        var handle = OpenCheckedHandle(path, flags);
        try { return new FileStream(handle, access, bufferSize: 0); }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static SafeFileHandle OpenCheckedHandle(string path, int flags)
    {
        // Non-blocking: a pipe with no reader fails at once (ENXIO) instead of waiting; a regular file ignores the flag.
        int fd = open(path, flags | O_NONBLOCK | O_CLOEXEC, Convert.ToInt32("644", 8));
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw errno == ENXIO ? NotRegular(path, "a pipe or device") : Error(path, errno);
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var buf = new byte[StatxSize];
            if (statx(fd, "", AT_EMPTY_PATH, STATX_TYPE, buf) != 0) throw Error(path, Marshal.GetLastPInvokeError());
            var kind = Kind(BitConverter.ToUInt16(buf, StatxModeOffset));
            if (kind != PathKind.Regular) throw NotRegular(path, kind == PathKind.Folder ? "a folder" : "a pipe or device");
            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static void Refuse(string path, PathKind kind, bool allowMissing)
    {
        if (kind == PathKind.Regular || (kind == PathKind.Missing && allowMissing)) return;
        if (kind == PathKind.Missing) throw new FileNotFoundException($"{path} does not exist", path);
        throw NotRegular(path, kind == PathKind.Folder ? "a folder" : "a pipe or device");
    }

    private static IOException NotRegular(string path, string what) => new($"{path} is {what}, not a regular file");

    private static Exception Error(string path, int errno) => errno switch
    {
        ENOENT => new FileNotFoundException($"{path} does not exist", path),
        EACCES or EPERM => new UnauthorizedAccessException($"no permission for {path}"),
        EISDIR => NotRegular(path, "a folder"),
        _ => new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(errno)}"),
    };

    private static PathKind Kind(ushort mode) => (mode & 0xF000) switch
    {
        0x8000 => PathKind.Regular,
        0x4000 => PathKind.Folder,
        _ => PathKind.Other,
    };

    // Linux values; struct statx has the same layout on every architecture (stx_mode at byte 28 of 256).
    private const int O_RDONLY = 0, O_WRONLY = 1, O_CREAT = 0x40, O_TRUNC = 0x200, O_APPEND = 0x400, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
    private const int AT_FDCWD = -100, AT_SYMLINK_NOFOLLOW = 0x100, AT_EMPTY_PATH = 0x1000;
    private const uint STATX_TYPE = 1;
    private const int StatxSize = 256, StatxModeOffset = 28;
    private const int EPERM = 1, ENOENT = 2, ENXIO = 6, EACCES = 13, ENOTDIR = 20, EISDIR = 21;

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
