namespace QV.crosspromo;

/// <summary>The campaign file: the icons, each "file,priority,package id", and one entry per promoted app.</summary>
public sealed class JsonSelfAd
{
    public string show = "";
    public List<string> icon = new();
    public List<JsonSelfAdJsonApp> app = new();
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
}
