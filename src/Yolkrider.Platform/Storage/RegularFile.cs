using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Yolkrider.Platform.Storage;

/// <summary>What came of reading a data file.</summary>
public enum FileReadOutcome
{
    /// <summary>Nothing at that path.</summary>
    Missing,
    /// <summary>The content was read whole.</summary>
    Read,
    /// <summary>A regular file larger than the limit: not one of ours, so not valid.</summary>
    TooLarge,
    /// <summary>Something is there that cannot be read: a device, a pipe, a directory, or an input/output or permission error.</summary>
    Unreadable,
}

/// <summary>
/// Reads the game's own data files safely whatever the player's disk holds at the path: only a regular file (a symbolic link to
/// one is fine) up to a size limit, opened without blocking, so a named pipe cannot hang the game and a link to an endless
/// device cannot fill the memory. Anything else is reported as unreadable and left alone.
/// </summary>
public static class RegularFile
{
    /// <summary>A save or preferences file is a few hundred bytes; anything over a megabyte is not one.</summary>
    public const int DefaultLimit = 1 << 20;

    public static FileReadOutcome TryRead(string path, out byte[] content, out string problem, int limit = DefaultLimit)
    {
        content = Array.Empty<byte>();
        problem = "";
        try
        {
            using var handle = OperatingSystem.IsLinux() ? OpenLinux(path, out problem) : OpenPortable(path, out problem);
            if (handle is null) return problem.Length == 0 ? FileReadOutcome.Missing : FileReadOutcome.Unreadable;
            return ReadBounded(handle, limit, out content, out problem);
        }
        catch (FileNotFoundException) { return FileReadOutcome.Missing; }
        catch (DirectoryNotFoundException) { return FileReadOutcome.Missing; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            return FileReadOutcome.Unreadable;
        }
    }

    /// <summary>Whether something other than a regular file (or a link to one) stands at the path.</summary>
    public static bool IsSpecial(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return Directory.Exists(path);
            if (OperatingSystem.IsLinux()) return LinuxFileType(path) is { } type && type != RegularType;
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return false; }
    }

    private static FileReadOutcome ReadBounded(SafeFileHandle handle, int limit, out byte[] content, out string problem)
    {
        content = Array.Empty<byte>();
        problem = "";
        long length = RandomAccess.GetLength(handle);
        if (length > limit)
        {
            problem = $"{length} bytes, more than a data file of the game ever holds ({limit})";
            return FileReadOutcome.TooLarge;
        }
        // The length is checked again while reading: the file may grow between the two.
        var buffer = new byte[Math.Min(limit + 1L, Math.Max(length, 0) + 4096)];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > limit)
                {
                    problem = $"more than a data file of the game ever holds ({limit} bytes)";
                    return FileReadOutcome.TooLarge;
                }
                Array.Resize(ref buffer, (int)Math.Min(limit + 1L, buffer.Length * 2L));
            }
            int n = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (n <= 0) break;
            total += n;
        }
        // The buffer never holds more than limit + 1 bytes, and a full one is turned away above: what was read fits.
        content = total == buffer.Length ? buffer : buffer.AsSpan(0, total).ToArray();
        return FileReadOutcome.Read;
    }

    // ---- Linux: open without blocking, then ask the open file what it is ----

    private const int RegularType = 0x8000; // S_IFREG
    private const int TypeMask = 0xF000;    // S_IFMT

    private static SafeFileHandle? OpenLinux(string path, out string problem)
    {
        problem = "";
        int fd = OpenNonBlocking(path);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is PosixFile.ENOENT or PosixFile.ENOTDIR) return null;
            problem = Marshal.GetPInvokeErrorMessage(errno);
            return null;
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var type = FileType(handle);
        if (type is { } t && t != RegularType)
        {
            handle.Dispose();
            problem = $"not a regular file ({Describe(t)})";
            return null;
        }
        return handle;
    }

    private static int? LinuxFileType(string path)
    {
        int fd = OpenNonBlocking(path);
        if (fd < 0) return Marshal.GetLastPInvokeError() is PosixFile.ENOENT or PosixFile.ENOTDIR ? null : 0;
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        return FileType(handle);
    }

    /// <summary>Opens for reading without waiting on a pipe's writer or taking a terminal; a negative result sets the error number.</summary>
    private static int OpenNonBlocking(string path) =>
        PosixFile.open(path, PosixFile.O_RDONLY | PosixFile.O_NONBLOCK | PosixFile.O_NOCTTY | PosixFile.O_CLOEXEC, 0);

    /// <summary>The type bits of an open file; none when the system cannot tell (an old kernel), in which case the size limit still holds.</summary>
    private static int? FileType(SafeFileHandle handle)
    {
        var buffer = new byte[PosixFile.StatxSize];
        try
        {
            if (PosixFile.statx((int)handle.DangerousGetHandle(), "", PosixFile.AT_EMPTY_PATH, PosixFile.STATX_TYPE, buffer) != 0) return null;
        }
        catch (EntryPointNotFoundException) { return null; }
        return BitConverter.ToUInt16(buffer, PosixFile.StatxModeOffset) & TypeMask;
    }

    private static string Describe(int type) => type switch
    {
        0x4000 => "a directory",
        0x2000 => "a character device",
        0x6000 => "a block device",
        0x1000 => "a named pipe",
        0xC000 => "a socket",
        _ => "a special file",
    };

    // ---- elsewhere: the checks the standard library allows; the size limit still bounds the read ----

    private static SafeFileHandle? OpenPortable(string path, out string problem)
    {
        problem = "";
        if (Directory.Exists(path)) { problem = "not a regular file (a directory)"; return null; }
        if (!File.Exists(path)) return null;
        return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
    }
}
