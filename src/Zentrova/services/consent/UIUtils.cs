using Zentrova.Engine.Mathematics;

namespace QV;

public static class UIUtils
{
    /// <summary>"#RRGGBB" or "#RRGGBBAA" (the hash may be left out); anything else is opaque black and a warning.</summary>
    public static Color ColorWithHtmlStr(string? colorStr)
    {
        if (colorStr is not null && Color.TryParseHex(colorStr, out var color))
        {
            return color;
        }
        QVLog.Warning("Parse html color str : " + colorStr + " error!");
        return Color.Black;
    }
}
