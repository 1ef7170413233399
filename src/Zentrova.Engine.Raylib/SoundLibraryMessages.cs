using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Zentrova.Engine.Raylib;

/// <summary>
/// What the Linux sound library (ALSA) has to say. It prints every complaint to standard error, some thirty-five
/// lines on a machine without a sound card; its error handler is replaced here, so each message goes to the log
/// file and the audio device can say them on the console as one warning.
/// </summary>
internal static unsafe partial class SoundLibraryMessages
{
    private const string Library = "libasound.so.2";
    private static readonly object s_gate = new();
    private static readonly List<string> s_messages = new();

    /// <summary>Takes over the library's error output; false where there is no such library (then it prints nothing).</summary>
    public static bool Capture()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        try
        {
            return SetHandler(&OnMessage) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>The messages since the last call, oldest first.</summary>
    public static IReadOnlyList<string> Take()
    {
        lock (s_gate)
        {
            var taken = s_messages.ToList();
            s_messages.Clear();
            return taken;
        }
    }

    /// <summary>The library formats with arguments that cannot be read here, so the format's fields are shown as "…".</summary>
    public static string Describe(string function, string format) =>
        function + ": " + FormatField().Replace(format, "…").TrimEnd('\n');

    // The library calls its handler with further arguments for the format, which are left unread.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(byte* file, int line, byte* function, int error, byte* format)
    {
        var text = Describe(Marshal.PtrToStringUTF8((IntPtr)function) ?? "?", Marshal.PtrToStringUTF8((IntPtr)format) ?? "");
        Logging.EngineLog.Debug($"Sound library: {text} ({Marshal.PtrToStringUTF8((IntPtr)file)}:{line}, error {error})");
        lock (s_gate)
        {
            s_messages.Add(text);
        }
    }

    [LibraryImport(Library, EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);

    [GeneratedRegex("%[-+ #0-9.*]*[a-zA-Z]+")]
    private static partial Regex FormatField();
}
