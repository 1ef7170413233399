using Zentrova.Kit.Logging;

namespace QV.ads;

public static partial class AdHelper
{
    /// <summary>Games that must have been played before the first after-game interstitial.</summary>
    public static int showIntiAfterGame = 1;

    public static void SetShowIntiAfterGame(int value)
    {
        showIntiAfterGame = value;
        QVLog.Debug("SetShowIntiAfterGame showIntiAfterGame:" + value);
    }
}
