/*
 * Passes key reads on to EngineRemoteSettings, guarded by a ready flag. Init starts the service,
 * which takes over cached keys at once and fetches newer ones in the background. Ready() must be
 * called after that, because it refreshes the flag from the key count; reads made before it give
 * an empty text, 0 or false even when keys are held.
 */
using QV.common;
using Zentrova.Kit.Logging;

namespace QV.config;

/// <summary>The backend over the engine's remote-settings service: ready as soon as the service holds keys.</summary>
public sealed class EngineRemoteConfig(EngineRemoteSettings service) : RemoteConfigProvider
{
    public bool inited;
    public bool ready;

    public EngineRemoteSettings Service { get; } = service;

    public override void Init()
    {
        // A second pass would add another Updated handler and start another fetch.
        if (inited)
        {
            return;
        }
        inited = true;
        Service.Updated += () => QVLog.Info("EngineRemoteConfig settings updated, key count: " + Service.KeyCount);
        Service.Start();
    }

    public override bool Ready() => ready = Service.KeyCount > 0;

    public override RemoteMode GetMode() => RemoteMode.Engine;

    public override string GetValue(string key) => StringValue(key);

    public override bool HasKey(string key) => ready && Service.HasKey(key);

    public override string StringValue(string key)
    {
        var value = ready ? Service.GetString(key) : "";
        QVLog.Debug("EngineRemoteConfig StringValue key: " + key + ", value: " + value);
        return value;
    }

    public override double DoubleValue(string key)
    {
        // The service narrows to float, so a configured 0.1 comes back as about 0.1000000015.
        double value = ready ? Service.GetFloat(key) : 0;
        QVLog.Debug("EngineRemoteConfig DoubleValue key: " + key + ", value: " + value);
        return value;
    }

    public override bool BoolValue(string key)
    {
        var value = ready && Service.GetBool(key);
        QVLog.Debug("EngineRemoteConfig BoolValue key: " + key + ", value: " + value);
        return value;
    }
}
