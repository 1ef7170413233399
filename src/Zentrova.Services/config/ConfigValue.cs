using System.Globalization;
using System.Text.Json;

namespace QV.config;

/// <summary>One value of a configuration document: its text, and whether the document gave it as a string, number or bool.</summary>
public readonly record struct ConfigValue(string Text, JsonValueKind Kind)
{
    /// <summary>What a key that no document holds reads as.</summary>
    public static readonly ConfigValue Missing = new("", JsonValueKind.Undefined);

    public bool IsMissing => Kind == JsonValueKind.Undefined;

    /// <summary>A JSON bool, or the text "true"/"false" (any case) or "1"/"0"; a missing key is false.</summary>
    /// <exception cref="FormatException">The value is something else.</exception>
    public bool AsBool(string key)
    {
        if (IsMissing)
        {
            return false;
        }
        if (Kind is JsonValueKind.True or JsonValueKind.False || bool.TryParse(Text, out _))
        {
            return bool.Parse(Text);
        }
        return Text switch
        {
            "1" => true,
            "0" => false,
            _ => throw new FormatException($"{key} is not a bool: '{Text}'"),
        };
    }

    /// <summary>A number, or a text that reads as one; a missing key is 0.</summary>
    /// <exception cref="FormatException">The value is something else.</exception>
    public double AsDouble(string key)
    {
        if (IsMissing)
        {
            return 0;
        }
        if (double.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value))
        {
            return value;
        }
        throw new FormatException($"{key} is not a number: '{Text}'");
    }
}
