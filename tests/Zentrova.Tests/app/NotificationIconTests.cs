/*
 * Checks NotificationIcon.In against a temporary folder: it paints the icon once, reuses it on the
 * next call, and copes with a folder path that cannot hold files.
 */
using Zentrova.app;
using Zentrova.Engine.Rendering;

namespace Zentrova.Tests.app;

public sealed class NotificationIconTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zentrova-icon-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_notification_icon_is_the_game_s_icon_painted_once_into_the_data_folder()
    {
        var path = NotificationIcon.In(_folder);
        var written = File.GetLastWriteTimeUtc(path);
        // Moving the time back an hour makes a repaint visible: two paints in quick succession
        // could otherwise carry nearly the same time.
        File.SetLastWriteTimeUtc(path, written.AddHours(-1));

        Assert.Equal(path, NotificationIcon.In(_folder));
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(path));
        var picture = PngPixels.Read(path);
        Assert.Equal((NotificationIcon.Size, NotificationIcon.Size), (picture.Width, picture.Height));
        // The middle of the title's red brick, where the letter leaves the face bare.
        Assert.True(picture.Mean(36, 44, 4, 4, 0) > 230 && picture.Mean(36, 44, 4, 4, 1) < 140, "no red brick in the icon");
    }

    [Fact]
    public void A_data_folder_that_cannot_hold_the_icon_gives_the_desktop_s_own()
    {
        // A plain file stands where the folder should be, so nothing can be created beneath it.
        var blocked = Path.Combine(_folder, "file-not-folder");
        File.WriteAllText(blocked, "");

        Assert.Equal("", NotificationIcon.In(blocked));
    }
}
