/*
 * Builds the plist as XML elements, so values are escaped, and then puts the fixed prolog in front
 * as text. MacBundle passes in the executable and icon names it also uses for the files
 * themselves.
 */
using System.Xml.Linq;

namespace Zentrova.Release.Bundles;

/// <summary>The property list macOS reads a .app bundle's name, id, version, executable and icon from.</summary>
public static class InfoPlist
{
    public static string Text(string executable, string iconFile)
    {
        var dictionary = new XElement("dict");
        // A plist dict has no wrapper around its pairs: each key is followed directly by its
        // value, so the two must be added together.
        void Add(string key, XElement value) => dictionary.Add(new XElement("key", key), value);
        Add("CFBundleName", new XElement("string", ReleaseInfo.Title));
        Add("CFBundleDisplayName", new XElement("string", ReleaseInfo.Title));
        Add("CFBundleIdentifier", new XElement("string", ReleaseInfo.AppId));
        Add("CFBundleVersion", new XElement("string", ReleaseInfo.Version));
        Add("CFBundleShortVersionString", new XElement("string", ReleaseInfo.Version));
        Add("CFBundlePackageType", new XElement("string", "APPL"));
        Add("CFBundleInfoDictionaryVersion", new XElement("string", "6.0"));
        // Must equal the file name in Contents/MacOS, or macOS cannot launch the app.
        Add("CFBundleExecutable", new XElement("string", executable));
        Add("CFBundleIconFile", new XElement("string", iconFile));
        Add("LSApplicationCategoryType", new XElement("string", "public.app-category.casual-games"));
        // A plist boolean is an empty element named for its value, not a string.
        Add("NSHighResolutionCapable", new XElement("true"));
        var plist = new XElement("plist", new XAttribute("version", "1.0"), dictionary);
        return "<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n"
            + "<!DOCTYPE plist PUBLIC \"-//Apple//DTD PLIST 1.0//EN\" \"http://www.apple.com/DTDs/PropertyList-1.0.dtd\">\n"
            + plist + "\n";
    }
}
