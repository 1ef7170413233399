using Zentrova.Engine.Rendering;
using Zentrova.Kit.Logging;
using Zentrova.screens.home;

namespace Zentrova.app;

/// <summary>The game's icon as a picture file in the data folder, for the desktop to show beside its notifications.</summary>
public static class NotificationIcon
{
    public const string FileName = "icon.png";
    public const int Size = 128;

    /// <summary>The file's path, painted the first time; empty (the desktop's own icon) when it cannot be written.</summary>
    public static string In(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            if (!File.Exists(path))
            {
                PngWriter.Save(path, Size, Size, LogoIcon.Game().Paint(Size));
            }
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            QVLog.Info("Notifications show the desktop's own icon: " + path + " cannot be written (" + e.Message + ")");
            return "";
        }
    }
}
