/*
 * Keeps one WindowPlacement between runs as a flat JSON object of five properties. Write stores
 * all five and Read requires all five, so the names and types in the two methods must change
 * together. The two share no state but the file, and both turn the file and format errors they
 * expect into a log line instead of an exception.
 */
using System.Text.Json;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Raylib;

namespace Zentrova.Desktop;

/// <summary>
/// The window's size, place and full screen between runs, in window.json of the data folder. A file that cannot be
/// read is as good as none; one that cannot be written costs the next run its place, not this run anything.
/// </summary>
public static class WindowMemory
{
    public const string FileName = "window.json";

    /// <summary>
    /// Null means there is no usable placement: silently when the file is absent, with a log line
    /// when it is damaged.
    /// </summary>
    public static WindowPlacement? Read(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = document.RootElement;
            // One bad side rejects the whole file: a width of 0 throws here, and the catch below
            // turns that into null. x and y skip this check, so negative coordinates pass.
            int Side(string name) => root.GetProperty(name).GetInt32() is var v && v > 0 ? v : throw new FormatException(name + " is not above 0");
            return new WindowPlacement(Side("width"), Side("height"),
                (root.GetProperty("x").GetInt32(), root.GetProperty("y").GetInt32()), root.GetProperty("fullScreen").GetBoolean());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException
            or InvalidOperationException or FormatException)
        {
            EngineLog.Info($"The window opens at its default place: {path} cannot be read ({e.Message})");
            return null;
        }
    }

    public static void Write(string dataDir, WindowPlacement placement)
    {
        var path = Path.Combine(dataDir, FileName);
        var temporary = path + ".tmp";
        try
        {
            // The inner scope ends before the move, so the writer has flushed its JSON and the
            // stream is closed by then.
            using (var stream = File.Create(temporary))
            using (var json = new Utf8JsonWriter(stream))
            {
                json.WriteStartObject();
                json.WriteNumber("width", placement.Width);
                json.WriteNumber("height", placement.Height);
                // Without a position 0, 0 is stored, which Read returns as an actual point.
                json.WriteNumber("x", placement.Position?.X ?? 0);
                json.WriteNumber("y", placement.Position?.Y ?? 0);
                json.WriteBoolean("fullScreen", placement.FullScreen);
                json.WriteEndObject();
            }
            // The old file is replaced only after the new one is complete; a write that fails
            // earlier leaves it untouched.
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The window's size and place are not kept for the next run: {path} cannot be written ({e.Message})");
        }
    }
}
