/*
 * Puts the input in place of the settings asset by swapping the static ResourceStore.Shared for
 * the length of one run, then reads the settings through QVSdkSettings.Instance. Because that
 * store is shared by the whole process, runs must not overlap.
 */
using QV.common;
using Zentrova.Engine.Resources;

namespace Zentrova.Fuzz.Targets;

/// <summary>The kit's settings asset: read whole with its values in range, or refused with the reason.</summary>
public sealed class SettingsTarget : FuzzTarget
{
    public SettingsTarget() => Seeds = [ResourceStore.Shared.ReadText(QVSdkSettings.ResourcePath)
        ?? throw new InvalidOperationException("no " + QVSdkSettings.ResourcePath + " asset")];

    public override string Name => "settings";

    public override string Description => "the kit's settings asset";

    public override IReadOnlyList<string> Seeds { get; }

    public override string? Run(int seedIndex, string input)
    {
        var shared = ResourceStore.Shared;
        var store = new ResourceStore(shared.AssetsRoot);
        store.SetText(QVSdkSettings.ResourcePath, FuzzFolder.AsRead(input));
        ResourceStore.Shared = store;
        try
        {
            var settings = QVSdkSettings.Instance;
            _ = settings.LogMask();
            // The values are dropped; the lookups are made only so that a QVSdkSettingsException
            // they throw becomes the refusal.
            foreach (var name in new[] { "consent", "ads", "appOpenAds", "store", "messaging" })
            {
                _ = settings.Platform(name).seed;
            }
            return null;
        }
        catch (QVSdkSettingsException e)
        {
            return e.Message;
        }
        finally
        {
            // Restored on every way out, or later readers would go on using this case's store.
            ResourceStore.Shared = shared;
        }
    }
}
