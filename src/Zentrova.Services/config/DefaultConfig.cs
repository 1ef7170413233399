/*
 * Serves configuration from the text resource packed with the game, without the network. Init
 * parses the file into a dictionary and then raises the ready flag; until that happens, reads give
 * an empty text, 0 or false. String reads go through GetValue, while number and bool reads wrap
 * the stored text in a ConfigValue and let it do the parsing.
 */
using System.Text.Json;
using QV.common;
using Zentrova.Engine.Resources;
using Zentrova.Kit.Logging;

namespace QV.config;

/// <summary>
/// The local backend: the default configuration file packed with the game. Its typed reads answer from the file
/// too, so switches such as consent work offline.
/// </summary>
public sealed class DefaultConfig : RemoteConfigProvider
{
    public readonly Dictionary<string, string> defaultParams = new(StringComparer.Ordinal);
    public bool ready;

    public override void Init()
    {
        var text = ResourceStore.Shared.ReadText(DefaultConfigFile.ResourcePath);
        if (text is null)
        {
            QVLog.Warning("DefaultConfig: no " + DefaultConfigFile.ResourcePath);
            return;
        }
        foreach (var line in DefaultConfigFile.Lines(text))
        {
            if (line.IsEmpty)
            {
                QVLog.Warning("default line : " + line.Index + " is empty!");
            }
            else if (line.IsMalformed)
            {
                QVLog.Warning(DefaultConfigFile.DescribeMalformed("default", text, line.Index));
            }
            else
            {
                // A repeated key keeps its last value: "a,int,1" followed by "a,int,2" stores "2".
                defaultParams[line.Key] = line.Value;
                QVLog.Debug("DefaultConfig init key: " + line.Key + ", val: " + line.Value);
            }
        }
        // Reached even when lines were skipped above; only a missing resource leaves the flag
        // untouched.
        ready = true;
    }

    public override bool Ready() => ready;

    public override RemoteMode GetMode() => RemoteMode.Local;

    public override string GetValue(string key)
    {
        var value = ready && defaultParams.TryGetValue(key, out var found) ? found : "";
        QVLog.Debug("DefaultConfig StringValue key: " + key + ", value: " + value);
        return value;
    }

    public override bool HasKey(string key) => ready && defaultParams.ContainsKey(key);

    public override string StringValue(string key) => GetValue(key);

    public override double DoubleValue(string key) => Typed(key).AsDouble(key);

    public override bool BoolValue(string key) => Typed(key).AsBool(key);

    /// <summary>
    /// The kind is String whatever the file's second column says, so "1" reads as true or as 1. A
    /// stored text that does not parse, such as "abc", throws FormatException, while an absent key
    /// gives 0 or false.
    /// </summary>
    private ConfigValue Typed(string key) =>
        HasKey(key) ? new ConfigValue(defaultParams[key], JsonValueKind.String) : ConfigValue.Missing;
}
