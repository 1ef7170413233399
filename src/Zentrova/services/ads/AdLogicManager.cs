using Zentrova.app;
using Zentrova.Engine.Core;

namespace QV;

/// <summary>Stand-in until the kit's start-up lands: the local configuration, then the ads.</summary>
public sealed partial class AdLogicManager : Singleton<AdLogicManager>
{
    public GameObject? canvasGo;
    public bool inited;
    public bool initSkipNtf;
    public bool showBannerAfterLoaded;
    public bool checkCmpRemoteConfig;
    public bool adsInited;

    public void InitWithCmpCheck(GameObject? canvas, bool autoBanner, bool checkRemoteConfig)
    {
        if (inited)
        {
            return;
        }
        canvasGo = canvas;
        showBannerAfterLoaded = autoBanner;
        checkCmpRemoteConfig = checkRemoteConfig;
        inited = true;
        AdConfig.Instance!.InitLocal();
        InitAdsdk();
    }
}
