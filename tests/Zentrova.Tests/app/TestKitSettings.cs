using System.Text.Json.Nodes;

namespace Zentrova.Tests.app;

/// <summary>
/// Kit settings a test owns whole, none of them taken from the shipped file: every log level, the local
/// configuration unless another is named, a store that always starts, and the addresses given.
/// </summary>
public static class TestKitSettings
{
    public static string Json(string remoteConfigMode = "Local", string engineConfigUrl = "", string crossPromoServer = "",
        string storeOutcome = "")
    {
        var store = new JsonObject { ["latencySeconds"] = 0, ["loadFailureRate"] = 0, ["showFailureRate"] = 0, ["seed"] = 4 };
        if (storeOutcome.Length > 0)
        {
            store["outcome"] = storeOutcome;
        }
        return new JsonObject
        {
            ["isInfoLogEnable"] = true,
            ["isDebugLogEnable"] = true,
            ["isWarringLogEnable"] = true,
            ["isExceptionLogEnable"] = true,
            ["remoteConfigMode"] = remoteConfigMode,
            ["engineConfigUrl"] = engineConfigUrl,
            ["crossPromoServer"] = crossPromoServer,
            ["configFetchTimeoutSeconds"] = 30,
            ["platforms"] = new JsonObject { ["store"] = store },
        }.ToJsonString();
    }
}
