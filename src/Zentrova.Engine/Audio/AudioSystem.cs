using System.Runtime.CompilerServices;
using Zentrova.Engine.Core;

namespace Zentrova.Engine.Audio;

/// <summary>The audio device of each runtime: set by the host, headless until then.</summary>
public static class AudioSystem
{
    private static readonly ConditionalWeakTable<Runtime, IAudioDevice> Devices = new();

    public static IAudioDevice Of(Runtime runtime) =>
        Devices.GetValue(runtime, r => new HeadlessAudioDevice(r.Time));

    public static void Set(Runtime runtime, IAudioDevice device) => Devices.AddOrUpdate(runtime, device);
}
