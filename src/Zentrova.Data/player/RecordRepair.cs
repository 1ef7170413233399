using Zentrova.Kit.Logging;

namespace Zentrova.player;

/// <summary>
/// Brings the loaded values of one record that no play can produce back to the nearest valid value, with a log line
/// naming the key, the field and the value, so the game never runs on them silently.
/// </summary>
public sealed class RecordRepair(string key)
{
    /// <summary>Whether any value was repaired, so the record is to be written back.</summary>
    public bool Changed { get; private set; }

    /// <summary><paramref name="value"/> clamped to <paramref name="min"/>..<paramref name="max"/>.</summary>
    public int Clamp(string field, int value, int min, int max)
    {
        var repaired = Math.Clamp(value, min, max);
        if (repaired != value)
        {
            Report(field, value.ToString(System.Globalization.CultureInfo.InvariantCulture),
                repaired.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return repaired;
    }

    /// <summary><paramref name="value"/>, or <paramref name="fresh"/> when it lies outside <paramref name="min"/>..<paramref name="max"/>.</summary>
    public int Reset(string field, int value, int min, int max, int fresh)
    {
        if (value >= min && value <= max)
        {
            return value;
        }
        Report(field, value.ToString(System.Globalization.CultureInfo.InvariantCulture),
            fresh.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return fresh;
    }

    /// <summary>Logs a repair that is not a plain clamp.</summary>
    public void Report(string field, string value, string repaired)
    {
        Changed = true;
        QVLog.Warning("Record \"" + key + "\": " + field + " = " + value + " is out of range, repaired to " + repaired);
    }
}
