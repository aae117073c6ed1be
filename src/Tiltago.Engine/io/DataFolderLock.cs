using System.Runtime.InteropServices;

namespace Tiltago.IO;

/// <summary>How the data folder's lock came out.</summary>
public enum FolderLockState
{
    /// <summary>This copy holds the folder.</summary>
    Held,
    /// <summary>Another running copy holds it.</summary>
    HeldElsewhere,
    /// <summary>No lock could be taken at all (see <see cref="DataFolderLock.Problem"/>): nothing tells two copies apart.</summary>
    Unavailable,
}

/// <summary>
/// A lock on the data folder for as long as the game runs, so a second copy started on the same folder
/// leaves its files alone. The operating system lets go of it when the process ends, however it ends.
/// On Linux and macOS the lock is held on the folder itself, which no file put in or taken out of it
/// can swap, and which a read-only folder takes as well as any; the lock file beside it is locked too,
/// where it can be, so a copy of an older build, which locks only that file, is still kept out. On
/// Windows the file is the lock: an open file there cannot be removed from under the game.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tiltago.lock";
    private readonly List<IDisposable> held;

    private DataFolderLock(FolderLockState state, List<IDisposable> held, string? problem)
    {
        State = state;
        this.held = held;
        Problem = problem;
    }

    public FolderLockState State { get; }

    /// <summary>True when another running copy holds the folder.</summary>
    public bool HeldElsewhere => State == FolderLockState.HeldElsewhere;

    /// <summary>Why a lock could not be taken, for the log; null when nothing went wrong.</summary>
    public string? Problem { get; }

    public static DataFolderLock Take(string dataDir)
    {
        if (!Directory.Exists(dataDir))
            return new DataFolderLock(FolderLockState.Unavailable, [], $"{dataDir} is not a folder");
        var held = new List<IDisposable>();
        var problems = new List<string>();
        bool elsewhere = false;
        if (!OperatingSystem.IsWindows())
            Add(Unix.Lock(dataDir), "the folder itself");
        // Whatever the player put in the lock file's place is left as it is: it is not the game's to open.
        string path = Path.Combine(dataDir, FileName);
        var info = new FileInfo(path);
        if (info.LinkTarget != null)
            problems.Add($"{path} is a link");
        else if (Directory.Exists(path))
            problems.Add($"{path} is a folder");
        else if (!elsewhere)
            Add(OperatingSystem.IsWindows() ? LockFile(path) : Unix.Lock(path, create: true), path);

        if (elsewhere)
        {
            foreach (var h in held)
                h.Dispose();
            return new DataFolderLock(FolderLockState.HeldElsewhere, [], null);
        }
        var state = held.Count > 0 ? FolderLockState.Held : FolderLockState.Unavailable;
        return new DataFolderLock(state, held, problems.Count > 0 ? string.Join("; ", problems) : null);

        void Add(Outcome o, string what)
        {
            if (o.Lock != null)
                held.Add(o.Lock);
            else if (o.Elsewhere)
                elsewhere = true;
            else
                problems.Add($"{what}: {o.Problem}");
        }
    }

    private readonly record struct Outcome(IDisposable? Lock, bool Elsewhere, string? Problem);

    private static Outcome LockFile(string path)
    {
        const int SharingViolation = unchecked((int)0x80070020), LockViolation = unchecked((int)0x80070021);
        try
        {
            bool exists = File.Exists(path);
            // A file that is there is locked by reading it, so a read-only folder is no obstacle.
            var stream = new FileStream(path, exists ? FileMode.Open : FileMode.OpenOrCreate, exists ? FileAccess.Read : FileAccess.ReadWrite, FileShare.None);
            return new Outcome(stream, false, null);
        }
        catch (IOException e) when (e.HResult is SharingViolation or LockViolation)
        {
            return new Outcome(null, true, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Outcome(null, false, e.Message);
        }
    }

    public void Dispose()
    {
        foreach (var h in held)
            h.Dispose();
        held.Clear();
    }

    /// <summary>flock on a descriptor opened close-on-exec, so a browser the game starts never inherits the lock and holds it after the game.</summary>
    private static class Unix
    {
        private const int LockExclusive = 2, LockNonBlocking = 4;
        private const int WouldBlockLinux = 11, WouldBlockMac = 35;

        public static Outcome Lock(string path, bool create = false)
        {
            if (create && !File.Exists(path))
            {
                try
                {
                    // Made by the runtime rather than by open's variadic mode, which a fixed signature cannot pass on every platform.
                    File.Open(path, FileMode.CreateNew, FileAccess.Write).Dispose();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return new Outcome(null, false, e.Message);
                }
            }
            // Read-only: the lock needs no more, and a folder can be opened no other way.
            int fd = open(path, CloseOnExecFlag);
            if (fd < 0)
                return new Outcome(null, false, Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
            if (flock(fd, LockExclusive | LockNonBlocking) == 0)
                return new Outcome(new Descriptor(fd), false, null);
            int errno = Marshal.GetLastPInvokeError();
            close(fd);
            if (errno is WouldBlockLinux or WouldBlockMac)
                return new Outcome(null, true, null);
            return new Outcome(null, false, Marshal.GetPInvokeErrorMessage(errno));
        }

        private static int CloseOnExecFlag => OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;

        private sealed class Descriptor(int fd) : IDisposable
        {
            private int fd = fd;

            public void Dispose()
            {
                if (fd >= 0)
                    close(fd);
                fd = -1;
            }
        }

        private static int open(string path, int flags) => OperatingSystem.IsMacOS() ? Mac.open(path, flags) : Linux.open(path, flags);
        private static int flock(int fd, int operation) => OperatingSystem.IsMacOS() ? Mac.flock(fd, operation) : Linux.flock(fd, operation);
        private static int close(int fd) => OperatingSystem.IsMacOS() ? Mac.close(fd) : Linux.close(fd);

        // The C library by the name its loader knows: "libc.so" is a linker script on Linux, not a library.
        private static class Linux
        {
            [DllImport("libc.so.6", SetLastError = true)]
            public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

            [DllImport("libc.so.6", SetLastError = true)]
            public static extern int flock(int fd, int operation);

            [DllImport("libc.so.6", SetLastError = true)]
            public static extern int close(int fd);
        }

        private static class Mac
        {
            [DllImport("libc", SetLastError = true)]
            public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

            [DllImport("libc", SetLastError = true)]
            public static extern int flock(int fd, int operation);

            [DllImport("libc", SetLastError = true)]
            public static extern int close(int fd);
        }
    }
}
