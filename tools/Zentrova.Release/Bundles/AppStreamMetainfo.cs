/*
 * Builds the metadata XML from the constants in ReleaseInfo and the release time, for LinuxBundle
 * to place under share/metainfo. It names the desktop entry's file and the launcher's binary
 * through the same properties the bundle uses, so those references follow a rename.
 */
using System.Globalization;
using System.Xml.Linq;

namespace Zentrova.Release.Bundles;

/// <summary>The AppStream component that software centres describe the game from.</summary>
public static class AppStreamMetainfo
{
    public static string FileName => ReleaseInfo.AppId + ".metainfo.xml";

    /// <summary>
    /// The release date is the UTC day: 01:00 on the 2nd at offset +02:00 is written as the 1st.
    /// </summary>
    public static string Text(DateTimeOffset released)
    {
        var component = new XElement("component", new XAttribute("type", "desktop-application"),
            new XElement("id", ReleaseInfo.AppId),
            new XElement("metadata_license", "CC0-1.0"),
            new XElement("name", ReleaseInfo.Title),
            new XElement("summary", ReleaseInfo.Summary),
            new XElement("description",
                new XElement("p", "A casual brick-breaker played in portrait: aim, release, and a stream of balls bounces off "
                    + "the walls and the numbered bricks; the board moves one floor down every turn."),
                new XElement("p", "Level mode has 999 levels in ten packs; endless mode goes on as long as you last.")),
            new XElement("launchable", new XAttribute("type", "desktop-id"), DesktopEntry.FileName),
            new XElement("provides", new XElement("binary", ReleaseInfo.PackageName)),
            new XElement("categories", new XElement("category", "Game"), new XElement("category", "ArcadeGame")),
            new XElement("content_rating", new XAttribute("type", "oars-1.1"),
                new XElement("content_attribute", new XAttribute("id", "money-purchasing"), "mild")),
            new XElement("releases", new XElement("release", new XAttribute("version", ReleaseInfo.Version),
                new XAttribute("date", released.UtcDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)))));
        // XDocument.ToString leaves the XML declaration out, so it is put in front by hand. The
        // document is built only to hold that declaration, and the component is printed on its
        // own.
        return new XDocument(new XDeclaration("1.0", "UTF-8", null), component).Declaration + "\n" + component + "\n";
    }
}
