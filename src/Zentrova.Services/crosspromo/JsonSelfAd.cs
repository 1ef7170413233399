namespace QV.crosspromo;

/// <summary>The campaign file: the icons, each "file,priority,package id", and one entry per promoted app.</summary>
public sealed class JsonSelfAd
{
    public string show = "";
    public List<string> icon = new();
    public List<JsonSelfAdJsonApp> app = new();

    /// <summary>Where the file holds no value in a place that needs one (a null list, entry or text), or null when it holds none such.</summary>
    public string? Fault()
    {
        if (show is null || icon is null || app is null)
        {
            return "a null where \"show\", \"icon\" or \"app\" belongs";
        }
        var nullIcon = icon.IndexOf(null!);
        if (nullIcon >= 0)
        {
            return "icon " + nullIcon + " is null";
        }
        for (var n = 0; n < app.Count; n++)
        {
            if (app[n] is not { } entry)
            {
                return "app " + n + " is null";
            }
            if (entry.Fault() is { } fault)
            {
                return "app " + n + " " + fault;
            }
        }
        return null;
    }
}

/// <summary>One promoted app of the campaign file; <c>lanscape_pic</c> is spelled as the file spells it.</summary>
public sealed class JsonSelfAdJsonApp
{
    public List<string> portrait_pic = new();
    public List<string> lanscape_pic = new();
    public string url = "";
    public int priority;
    public string id = "";
    public string title = "";
    public string desc = "";
    public int reward;

    internal string? Fault() =>
        id is null ? "has a null id"
        : url is null || title is null || desc is null ? "has a null url, title or desc"
        : portrait_pic is null || lanscape_pic is null ? "has a null list of pictures"
        : portrait_pic.Contains(null!) || lanscape_pic.Contains(null!) ? "has a null picture"
        : null;
}
