using Zentrova.Engine.Core;
using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;

namespace QV.crosspromo;

/// <summary>The platform's answer to whether another app is installed.</summary>
public abstract class PlatformUtilsAbstract
{
    public abstract bool IsPackageInstalled(string packageName);
}

/// <summary>
/// Whether a promoted app is installed: this app always is; others when the platform's checker says so (a positive
/// answer is remembered). The desktop has no checker, so other apps count as not installed. The checker and what it
/// answered are the current runtime's.
/// </summary>
public static class PackageInstalledUtils
{
    public static List<string> allInstalledPackages => Known.Here.allInstalledPackages;

    public static PlatformUtilsAbstract? platformUtils
    {
        get => Known.Here.platformUtils;
        set => Known.Here.platformUtils = value;
    }

    public static void Init(PlatformUtilsAbstract? utils) => platformUtils = utils;

    public static bool IsInstalled(string packageName)
    {
        var installed = packageName == GameInfo.Identifier || allInstalledPackages.Contains(packageName);
        if (!installed && platformUtils?.IsPackageInstalled(packageName) == true)
        {
            allInstalledPackages.Add(packageName);
            installed = true;
        }
        QVLog.Debug((installed ? "Is Installed : " : "Not Installed : ") + packageName);
        return installed;
    }

    /// <summary>One runtime's checker and the apps it found installed.</summary>
    private sealed class Known
    {
        public readonly List<string> allInstalledPackages = new();
        public PlatformUtilsAbstract? platformUtils;

        public static Known Here => Runtime.Current.Services.GetOrAdd(static () => new Known());
    }
}
