using QV.config;

namespace QV.ads;

public sealed partial class AdSdk
{
    /// <summary>The configuration backend wanted; the kit's settings replace it at start-up.</summary>
    public static RemoteMode REMOTECONFIG_MODE = RemoteMode.Engine;
}
