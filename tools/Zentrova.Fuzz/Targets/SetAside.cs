using Zentrova.Engine.Logging;

namespace Zentrova.Fuzz.Targets;

/// <summary>How a run tells that it set stored data aside: a warning or an error naming it.</summary>
internal static class SetAside
{
    /// <summary>The first warning or error since the log's recent lines were cleared that names one of <paramref name="names"/>, or null.</summary>
    public static string? Said(params string[] names) => EngineLog.Recent().FirstOrDefault(line =>
        (line.StartsWith("[warning]", StringComparison.Ordinal) || line.StartsWith("[error]", StringComparison.Ordinal))
        && names.Any(name => line.Contains(name, StringComparison.Ordinal)));
}
