using System.Runtime.InteropServices;

namespace Zentrova.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content: write a temp file in the
/// same folder, push it to the disk, rename it over the target, then push the folder entry to the disk.
/// </summary>
internal static partial class AtomicFile
{
    private const int ReadOnly = 0;
    // Small enough to stay off the large-object heap: a write allocates nothing the collector must stop the game for.
    private const int WriteBuffer = 16 * 1024;

    /// <param name="write">Writes the new content into the stream it is given.</param>
    /// <param name="syncFolder">False when a later replace in the same folder syncs it for both.</param>
    /// <exception cref="IOException">Not made durable; the target is still whole, old or new.</exception>
    public static void Replace(string path, string tempPath, Action<Stream> write, bool syncFolder = true)
    {
        try
        {
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None, WriteBuffer))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(tempPath, path, overwrite: true);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
        if (syncFolder)
        {
            SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        }
    }

    /// <summary>
    /// Makes <paramref name="path"/> a second name of the file <paramref name="existing"/> (a hard link through a
    /// temp name, then a rename), so that its content stays when <paramref name="existing"/> is replaced later. No
    /// data is written; the rename is durable once the folder is synced. False where the file system has no hard
    /// links; nothing has changed then.
    /// </summary>
    public static bool TryLink(string existing, string path, string tempPath)
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }
        TryDelete(tempPath);
        if (Link(existing, tempPath) != 0)
        {
            return false;
        }
        try
        {
            File.Move(tempPath, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tempPath);
            return false;
        }
    }

    /// <summary>Makes renames and removals in <paramref name="folder"/> durable.</summary>
    public static void SyncFolder(string folder)
    {
        // Windows has no folder handles to flush; its file system journals the rename itself.
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var fd = Open(folder, ReadOnly);
        if (fd < 0)
        {
            throw new IOException($"cannot open folder {folder} to sync it (errno {Marshal.GetLastPInvokeError()})");
        }
        try
        {
            if (Fsync(fd) != 0)
            {
                throw new IOException($"cannot sync folder {folder} (errno {Marshal.GetLastPInvokeError()})");
            }
        }
        finally
        {
            _ = Close(fd);
        }
    }

    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temp file that cannot be removed is harmless: it is never read and is replaced by the next write.
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "link", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Link(string existing, string path);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
