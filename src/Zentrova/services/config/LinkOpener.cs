namespace QV;

/// <summary>Stand-in until the kit's link opener lands.</summary>
public static class LinkOpener
{
    public static void Open(string url) => QVLog.Info("Open link: " + url);
}
