using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;

namespace QV.common;

/// <summary>The phone platforms the kit's store links know.</summary>
public enum RuntimePlatform
{
    Android,
    IPhonePlayer,
}

/// <summary>
/// The machine one run is on, as its runtime was handed it with the rest of its outside world: the data folder, the
/// device's country (null: from the locale) and platform, and the program that opens links (null: the Windows
/// shell).
/// </summary>
internal sealed record DeviceWorld
{
    public static readonly DeviceWorld Machine = new();

    public string DataFolder { get; init; } = "";

    public string? Country { get; init; }

    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Android;

    public string? UrlOpener { get; init; } = ThisDesktop.System switch
    {
        DesktopSystem.Windows => null,
        DesktopSystem.MacOS => "open",
        _ => "xdg-open",
    };

    public static DeviceWorld Of(Runtime runtime) => runtime.Services.Find<DeviceWorld>() ?? Machine;
}
