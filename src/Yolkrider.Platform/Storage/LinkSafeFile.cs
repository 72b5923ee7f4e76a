using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Microsoft.Win32.SafeHandles;

namespace Yolkrider.Platform.Storage;

/// <summary>
/// Writes the game's files so that no link planted in the data directory can send the bytes anywhere else. A whole-file write
/// goes to a temporary file of a new, unique name created exclusively (an entry of any kind already at that name, a link
/// included, is never opened), flushed, then renamed over the file: a rename replaces a link at the final name, it does not
/// write through it. An appended file is opened without following a link at its name; a link found there is removed and a
/// file of the game's own takes its place. Temporaries left by a crash are removed without following them.
/// </summary>
public static class LinkSafeFile
{
    /// <summary>Set-aside copies kept of a damaged file: NAME.damaged, then NAME.damaged.1 up to NAME.damaged.4 (the oldest).</summary>
    public const int KeptDamaged = 5;

    /// <summary>The ending of every temporary name, after the file's own name and a random part.</summary>
    public const string TemporaryEnding = ".tmp";

    private const int NameAttempts = 4;

    // Per thread: a test fixes the names of its own writes only, while other tests write beside it.
    [ThreadStatic] private static Func<string, string>? temporaryNameOverride;

    /// <summary>Tests fix the temporary name of this thread's writes here to see what a write does when its temporary cannot be made.</summary>
    internal static Func<string, string>? TemporaryNameOverride
    {
        get => temporaryNameOverride;
        set => temporaryNameOverride = value;
    }

    /// <summary>A fresh temporary name beside the file: NAME.RANDOM.tmp.</summary>
    public static string TemporaryNameFor(string path) =>
        TemporaryNameOverride?.Invoke(path) ?? $"{path}.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(6))}{TemporaryEnding}";

    /// <summary>
    /// Replaces the file's content whole. On failure (a full disk, a name too long for the file system) the old file is left as
    /// it was, the temporary file is removed, and the error reaches the caller.
    /// </summary>
    public static void WriteReplacing(string path, ReadOnlySpan<byte> bytes)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        var temporary = CreateTemporary(path, out var stream);
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RemoveQuietly(temporary);
            throw;
        }
    }

    /// <summary>Removes the temporaries an earlier run of the game left beside the file (a kill during a write); links are removed, never followed.</summary>
    public static void RemoveStaleTemporaries(string path)
    {
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (string.IsNullOrEmpty(directory) || !Directory.Exists(directory)) return;
            var name = Path.GetFileName(path);
            foreach (var entry in Directory.EnumerateFileSystemEntries(directory, name + ".*" + TemporaryEnding)) RemoveStale(entry);
            RemoveStale(path + TemporaryEnding); // where earlier builds wrote their temporary file
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { }
    }

    /// <summary>Only a link or a plain file goes: a directory by that name is none of ours to empty.</summary>
    private static void RemoveStale(string entry)
    {
        var info = new FileInfo(entry);
        if (info.LinkTarget is not null || (info.Exists && (info.Attributes & FileAttributes.Directory) == 0)) RemoveQuietly(entry);
    }

    /// <summary>
    /// Opens the file for appending (created when missing) without following a link at its name: a link there is removed and
    /// a new file made in its place. The stream has no buffer of its own.
    /// </summary>
    public static FileStream OpenAppend(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            if (new FileInfo(path).LinkTarget is not null) File.Delete(path);
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        }
        int fd = PosixFile.open(path, PosixFile.O_WRONLY | PosixFile.O_APPEND | PosixFile.O_CREAT | PosixFile.O_NOFOLLOW | PosixFile.O_CLOEXEC, PosixFile.NewFileMode);
        if (fd < 0 && Marshal.GetLastPInvokeError() == PosixFile.ELOOP)
        {
            File.Delete(path); // removes the link itself
            fd = PosixFile.open(path, PosixFile.O_WRONLY | PosixFile.O_APPEND | PosixFile.O_CREAT | PosixFile.O_EXCL | PosixFile.O_NOFOLLOW | PosixFile.O_CLOEXEC, PosixFile.NewFileMode);
        }
        if (fd < 0) throw ErrorFor(path, Marshal.GetLastPInvokeError());
        var stream = new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Write, bufferSize: 0);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>Empties the file without following a link at its name (a link there is left as it is and nothing is emptied).</summary>
    public static void Truncate(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            if (new FileInfo(path).LinkTarget is not null) throw new IOException($"{path} is a link");
            using (new FileStream(path, FileMode.Truncate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)) { }
            return;
        }
        int fd = PosixFile.open(path, PosixFile.O_WRONLY | PosixFile.O_TRUNC | PosixFile.O_NOFOLLOW | PosixFile.O_CLOEXEC, PosixFile.NewFileMode);
        if (fd < 0) throw ErrorFor(path, Marshal.GetLastPInvokeError());
        new SafeFileHandle(fd, ownsHandle: true).Dispose();
    }

    /// <summary>
    /// Moves a damaged file aside as NAME.damaged; earlier ones move on to NAME.damaged.1 and so on, and only the newest
    /// <see cref="KeptDamaged"/> are kept. Returns the new path, or none when the file could not be moved.
    /// </summary>
    public static string? SetAside(string path)
    {
        var first = path + ".damaged";
        try
        {
            for (int i = KeptDamaged - 1; i >= 1; i--)
            {
                var older = i == 1 ? first : $"{first}.{i - 1}";
                if (Exists(older)) File.Move(older, $"{first}.{i}", overwrite: true);
            }
            File.Move(path, first, overwrite: true);
            return first;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Whether anything stands at the path, a dangling link included.</summary>
    private static bool Exists(string path)
    {
        var info = new FileInfo(path);
        return info.Exists || info.LinkTarget is not null || Directory.Exists(path);
    }

    private static string CreateTemporary(string path, out FileStream stream)
    {
        for (int attempt = 1; ; attempt++)
        {
            var temporary = TemporaryNameFor(path);
            try
            {
                // CreateNew is an exclusive create: it fails on any entry at the name and so never opens what a link points to.
                stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
                return temporary;
            }
            catch (IOException) when (attempt < NameAttempts && Exists(temporary))
            {
                // Something was planted at this name: the next one is drawn fresh.
            }
        }
    }

    private static void RemoveQuietly(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static IOException ErrorFor(string path, int errno) => errno switch
    {
        PosixFile.ENAMETOOLONG => new PathTooLongException($"The path '{path}' is too long for the file system."),
        PosixFile.EACCES or PosixFile.EPERM or PosixFile.EROFS => new IOException($"Access to the path '{path}' is denied ({Marshal.GetPInvokeErrorMessage(errno)})."),
        _ => new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(errno)}"),
    };
}
