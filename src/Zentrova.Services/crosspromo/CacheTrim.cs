/*
 * Brings a folder back under a byte budget by deleting the files written longest ago until the
 * rest fits. AssetDownloader calls it after storing a picture, and a file error ends the pass with
 * a warning instead of reaching the download queue.
 */
using Zentrova.Kit.Logging;

namespace QV.crosspromo;

/// <summary>Keeps the download cache under its size: the oldest files go first, never the one just written.</summary>
public static class CacheTrim
{
    public static void Keep(string folder, long maxBytes, string keep)
    {
        try
        {
            var files = new DirectoryInfo(folder).GetFiles().Where(f => !f.Name.Contains(".part-", StringComparison.Ordinal))
                .OrderBy(f => f.LastWriteTimeUtc).ToList();
            var total = files.Sum(f => f.Length);
            foreach (var file in files)
            {
                if (total <= maxBytes)
                {
                    break;
                }
                if (file.FullName == Path.GetFullPath(keep))
                {
                    // The kept file still counts towards the total, so it alone can hold the
                    // folder above the limit.
                    continue;
                }
                total -= file.Length;
                file.Delete();
                QVLog.Debug("AssetDownloader cache full: removed " + file.Name);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            QVLog.Warning("AssetDownloader cannot trim the cache in " + folder + ": " + e.Message);
        }
    }
}
