using QV.common;
using QV.config;

namespace QV.ads;

public sealed partial class AdSdk
{
    /// <summary>The configuration backend wanted; the kit's settings replace it at start-up. The configuration keeps it.</summary>
    public static RemoteMode REMOTECONFIG_MODE
    {
        get => AdConfig.remoteModeWanted;
        set => AdConfig.remoteModeWanted = value;
    }
}
