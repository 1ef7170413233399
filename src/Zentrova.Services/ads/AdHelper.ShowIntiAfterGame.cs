using Zentrova.Engine.Core;
using Zentrova.Kit.Logging;

namespace QV.ads;

public static partial class AdHelper
{
    /// <summary>Games that must have been played before the first after-game interstitial, in the current runtime.</summary>
    public static int showIntiAfterGame
    {
        get => AfterGame.Here.games;
        set => AfterGame.Here.games = value;
    }

    public static void SetShowIntiAfterGame(int value)
    {
        showIntiAfterGame = value;
        QVLog.Debug("SetShowIntiAfterGame showIntiAfterGame:" + value);
    }

    /// <summary>One runtime's count.</summary>
    private sealed class AfterGame
    {
        public int games = 1;

        public static AfterGame Here => Runtime.Current.Services.GetOrAdd(static () => new AfterGame());
    }
}
