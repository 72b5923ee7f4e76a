using System.Collections;
using System.Runtime.InteropServices;

namespace Yolkrider.Desktop.Native;

/// <summary>
/// Starts a program by name (looked up on PATH) with its arguments, as the C library's posix_spawnp does: no shell, each
/// argument passed as it is, this process's environment, and the child's signals as a fresh program expects them (none
/// blocked, none of the classic ones ignored). On Linux, where the game's
/// other programs start so, in place of the runtime's process class, whose machinery (pipes for redirection among it) the
/// player build would otherwise carry and load at every start for the one program the game starts: the link opener.
/// </summary>
internal static unsafe partial class PosixSpawn
{
    private const short SetSignalDefaults = 0x04, SetSignalMask = 0x08; // POSIX_SPAWN_SETSIGDEF, POSIX_SPAWN_SETSIGMASK
    private const int Interrupted = 4, NoChild = 10; // EINTR, ECHILD

    // The classic signals, 1 to 31, start at their defaults in the child (SIGKILL and SIGSTOP have no other): the runtime
    // ignores SIGPIPE, and a game started from a shell in the background inherits SIGINT and SIGQUIT as ignored.
    private const int LastClassicSignal = 31, Kill = 9, Stop = 19;

    /// <summary>The child's process id, or the system's error number (ENOENT for a program not found on PATH) as a negative.</summary>
    public static int Start(string program, IReadOnlyList<string> arguments)
    {
        var argv = new List<string>(arguments.Count + 1) { program };
        argv.AddRange(arguments);
        var env = new List<string>();
        foreach (DictionaryEntry e in Environment.GetEnvironmentVariables()) env.Add($"{e.Key}={e.Value}");
        nint* argvBlock = Strings(argv), envBlock = Strings(env);
        // The C library's attribute and signal-set types, each well within these sizes on every Linux.
        byte* attributes = stackalloc byte[512];
        byte* defaults = stackalloc byte[256];
        byte* mask = stackalloc byte[256];
        try
        {
            if (posix_spawnattr_init(attributes) != 0) return -Marshal.GetLastPInvokeError();
            try
            {
                bool sets = sigemptyset(defaults) == 0 & sigemptyset(mask) == 0;
                for (int signal = 1; signal <= LastClassicSignal; signal++)
                    if (signal is not (Kill or Stop)) sets &= sigaddset(defaults, signal) == 0;
                if (!sets || posix_spawnattr_setsigdefault(attributes, defaults) != 0 || posix_spawnattr_setsigmask(attributes, mask) != 0
                    || posix_spawnattr_setflags(attributes, SetSignalDefaults | SetSignalMask) != 0)
                    return -22; // EINVAL: the attributes were refused
                int pid;
                int error = posix_spawnp(&pid, argvBlock[0], null, attributes, argvBlock, envBlock);
                return error == 0 ? pid : -error;
            }
            finally
            {
                _ = posix_spawnattr_destroy(attributes);
            }
        }
        finally
        {
            Free(argvBlock, argv.Count);
            Free(envBlock, env.Count);
        }
    }

    /// <summary>
    /// Waits for the child to end: its exit code, -1 when a signal ended it, none when its end cannot be known (a process that
    /// inherited SIGCHLD as ignored has its children reaped for it).
    /// </summary>
    public static int? WaitForExit(int pid)
    {
        int status;
        while (waitpid(pid, &status, 0) == -1)
        {
            int error = Marshal.GetLastPInvokeError();
            if (error != Interrupted) return error == NoChild ? null : -1;
        }
        bool exited = (status & 0x7f) == 0;
        return exited ? (status >> 8) & 0xff : -1;
    }

    /// <summary>Whether the text can be passed to a program at all: the C strings it becomes end at their first NUL.</summary>
    public static bool Passable(string text) => !text.Contains('\0', StringComparison.Ordinal);

    private static nint* Strings(List<string> texts)
    {
        var block = (nint*)NativeMemory.AllocZeroed((nuint)(texts.Count + 1), (nuint)sizeof(nint));
        for (int i = 0; i < texts.Count; i++) block[i] = Marshal.StringToCoTaskMemUTF8(texts[i]);
        return block;
    }

    private static void Free(nint* block, int count)
    {
        for (int i = 0; i < count; i++) Marshal.FreeCoTaskMem(block[i]);
        NativeMemory.Free(block);
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int posix_spawnp(int* pid, nint file, void* fileActions, void* attributes, nint* argv, nint* envp);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int posix_spawnattr_init(void* attributes);

    [LibraryImport("libc")]
    private static partial int posix_spawnattr_destroy(void* attributes);

    [LibraryImport("libc")]
    private static partial int posix_spawnattr_setflags(void* attributes, short flags);

    [LibraryImport("libc")]
    private static partial int posix_spawnattr_setsigdefault(void* attributes, void* signals);

    [LibraryImport("libc")]
    private static partial int posix_spawnattr_setsigmask(void* attributes, void* signals);

    [LibraryImport("libc")]
    private static partial int sigemptyset(void* set);

    [LibraryImport("libc")]
    private static partial int sigaddset(void* set, int signal);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int waitpid(int pid, int* status, int options);
}
