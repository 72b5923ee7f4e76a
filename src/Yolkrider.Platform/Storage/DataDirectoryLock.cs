using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Yolkrider.Platform.Storage;

/// <summary>
/// One game per data directory: an exclusive lock on a small file in it, taken before anything there is read and held until
/// the process ends (the system lets go of it even when the process is killed). The file holds the process id of its holder,
/// so the second game can say which one is in the way. The file stays when the game ends: removing it would let a third game
/// lock a new file while a second still holds the old one.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "yolkrider.lock";

    private readonly SafeFileHandle handle;

    private DataDirectoryLock(SafeFileHandle handle) => this.handle = handle;

    /// <summary>
    /// Takes the lock. None comes back when another game holds it (<paramref name="problem"/> is one sentence saying so), or when
    /// the directory cannot hold the file at all (<paramref name="busy"/> false: nothing can be written there, so no second game
    /// can spoil it either, and the caller plays on).
    /// </summary>
    public static DataDirectoryLock? TryTake(string directory, out bool busy, out string problem)
    {
        busy = false;
        problem = "";
        var path = Path.Combine(directory, FileName);
        SafeFileHandle file;
        try
        {
            file = Open(path);
        }
        catch (IOException) when (!OperatingSystem.IsLinux() && File.Exists(path))
        {
            busy = true;
            problem = $"Another Yolkrider is using the data directory {directory}: close it first, or choose another folder with --data-dir.";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The data directory {directory} cannot be locked ({e.Message}).";
            return null;
        }
        if (!TryLock(file))
        {
            var holder = Holder(file);
            file.Dispose();
            busy = true;
            problem = $"Another Yolkrider{(holder is null ? "" : $" (process {holder})")} is using the data directory {directory}: close it first, or choose another folder with --data-dir.";
            return null;
        }
        WriteHolder(file);
        return new DataDirectoryLock(file);
    }

    public void Dispose() => handle.Dispose();

    private static SafeFileHandle Open(string path)
    {
        if (!OperatingSystem.IsLinux())
            return File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        // Not through a link at its name, and not inherited by the programs the game starts (a browser would keep the lock).
        int flags = Native.O_RDWR | Native.O_CREAT | Native.O_CLOEXEC | Native.O_NOFOLLOW;
        int fd = Native.open(path, flags, Native.NewFileMode);
        if (fd < 0 && Marshal.GetLastPInvokeError() == Native.ELOOP)
        {
            File.Delete(path); // a link planted at the name is removed, never followed
            fd = Native.open(path, flags | Native.O_EXCL, Native.NewFileMode);
        }
        if (fd < 0) throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    private static bool TryLock(SafeFileHandle file)
    {
        // Elsewhere the handle was opened unshared, which is the lock itself.
        if (!OperatingSystem.IsLinux()) return true;
        if (Native.flock((int)file.DangerousGetHandle(), Native.LOCK_EX | Native.LOCK_NB) == 0) return true;
        // A file system without locks (some network mounts) plays on unguarded rather than not at all.
        return Marshal.GetLastPInvokeError() != Native.EWOULDBLOCK;
    }

    private static string? Holder(SafeFileHandle file)
    {
        try
        {
            var bytes = new byte[32];
            int n = RandomAccess.Read(file, bytes, 0);
            var text = Encoding.ASCII.GetString(bytes, 0, Math.Max(0, n)).Trim();
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) && pid > 0
                ? pid.ToString(CultureInfo.InvariantCulture) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    private static void WriteHolder(SafeFileHandle file)
    {
        try
        {
            var text = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            // Written over the last holder's number, then cut to it only when that one was longer: emptying the file first
            // made the file system free its block and take a new one, a third of a millisecond of every start.
            RandomAccess.Write(file, text, 0);
            if (RandomAccess.GetLength(file) > text.Length) RandomAccess.SetLength(file, text.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { } // the lock holds without it
    }

    private static class Native
    {
        public const int O_RDWR = 0x2;
        public const int O_CREAT = 0x40;
        public const int O_EXCL = 0x80;
        public const int O_CLOEXEC = 0x80000;
        public static readonly int O_NOFOLLOW = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;
        public const int NewFileMode = 0x1A4; // 0644, less the umask
        public const int ELOOP = 40;
        public const int LOCK_EX = 2;
        public const int LOCK_NB = 4;
        public const int EWOULDBLOCK = 11;

        [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

        [DllImport("libc", SetLastError = true)]
        public static extern int flock(int fd, int operation);
    }
}
