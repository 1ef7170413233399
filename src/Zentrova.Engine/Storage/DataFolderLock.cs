using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Zentrova.Engine.Storage;

/// <summary>
/// One running copy per data folder: an exclusive lock on "zentrova.lock", taken from the operating system and
/// held for the run. The OS drops it when the process ends however it ends, so a lock file left behind by a crash
/// never keeps the next run out: only a live process holding the lock does.
/// </summary>
public sealed partial class DataFolderLock : IDisposable
{
    public const string FileName = "zentrova.lock";
    public const string HeldMessage = "Zentrova is already running with this data folder";

    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    private const int SharingViolation = unchecked((int)0x80070020);

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file, string? problem)
    {
        _file = file;
        Problem = problem;
    }

    /// <summary>Whether another running process holds the folder.</summary>
    public bool HeldElsewhere { get; private init; }

    /// <summary>Why the lock could not be taken although nobody holds it (a read-only folder); null when held.</summary>
    public string? Problem { get; }

    /// <summary>Takes the lock on <paramref name="folder"/>; see <see cref="HeldElsewhere"/> and <see cref="Problem"/>.</summary>
    public static DataFolderLock Acquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        FileStream? file = null;
        try
        {
            try
            {
                Directory.CreateDirectory(folder);
                // Windows refuses a second opener outright; elsewhere the file is shared and locked below.
                file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite,
                    OperatingSystem.IsWindows() ? FileShare.None : FileShare.ReadWrite);
            }
            catch (IOException e) when (IsHeld(e))
            {
                return new DataFolderLock(null, null) { HeldElsewhere = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder the game cannot write to still tells whether a copy runs in it, when its lock file exists.
                if (!File.Exists(path))
                {
                    return new DataFolderLock(null, e.Message);
                }
                file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            }
            var errno = OperatingSystem.IsWindows() ? 0 : Lock(file);
            if (errno != 0)
            {
                // EWOULDBLOCK: a live process holds it. Anything else (no locks on this file system) is a problem.
                return errno == WouldBlock()
                    ? new DataFolderLock(null, null) { HeldElsewhere = true }
                    : new DataFolderLock(null, $"the folder cannot be locked (errno {errno})");
            }
            var held = new DataFolderLock(file, null);
            file = null;
            return held;
        }
        catch (IOException e) when (IsHeld(e))
        {
            return new DataFolderLock(null, null) { HeldElsewhere = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, e.Message);
        }
        finally
        {
            file?.Dispose();
        }
    }

    public void Dispose() => _file?.Dispose();

    /// <summary>0 when the exclusive lock is taken, else the errno.</summary>
    private static int Lock(FileStream file) =>
        Flock(file.SafeFileHandle, LockExclusive | LockNonBlocking) == 0 ? 0 : Marshal.GetLastPInvokeError();

    // The runtime opens files under a shared lock of its own and reports a conflicting lock as a sharing violation
    // (Windows) or with the errno of a lock that would block (elsewhere).
    private static bool IsHeld(IOException e) => e.HResult == SharingViolation || e.HResult == WouldBlock();

    private static int WouldBlock() => OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 35 : 11;

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(SafeFileHandle fd, int operation);
}
