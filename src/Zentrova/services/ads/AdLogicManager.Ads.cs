using Zentrova.app;
using Zentrova.Engine.Core;

namespace QV;

public sealed partial class AdLogicManager
{
    /// <summary>The app-open ads and the ad facade: adapters by provider name, the ad-break screen as the hook.</summary>
    partial void InitAds()
    {
        AdOpenManager.Instance!.Init();
        AdSdk.Instance!.Init(canvasGo, CreateAdItem, showBannerAfterLoaded);
        AdSdk.adBreakItemCallback = GetAdBreakItem;
    }

    /// <summary>The adapter for a provider name: the mediation adapter for "maxm"; no other adapter exists in this build.</summary>
    public static AdBase? CreateAdItem(string name) => name switch
    {
        AdMaxM.Name => new AdMaxM(AdPlatforms.Instance!.Mediation),
        _ => null,
    };

    /// <summary>The ad canvas's "QVAdBreak" child; null without a canvas.</summary>
    public GameObject? GetAdBreakItem() => canvasGo?.Find(AdBreakView.ViewName);

    /// <summary>The forced-upgrade dialog the configuration asks for, under <paramref name="canvas"/>.</summary>
    public void ShowUpgradeDialog(GameObject? canvas) => ForcedUpgrade.ShowDialog(canvas ?? canvasGo);

    public void ShowUpgradeDialog() => ShowUpgradeDialog(canvasGo);
}
