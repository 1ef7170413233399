namespace QV.analytics;

/// <summary>The custom dimensions kept across runs under "QV_CustomDimension"; each value is listed once.</summary>
public sealed class GaCustomDimension
{
    public List<string> customDimension01 = new();
    public List<string> customDimension02 = new();
    public List<string> customDimension03 = new();

    /// <summary>Adds the value to the slot's list (1 to 3); a value already there changes nothing.</summary>
    public bool Add(int slot, string value)
    {
        var list = Slot(slot);
        if (list.Contains(value))
        {
            return false;
        }
        list.Add(value);
        return true;
    }

    public List<string> Slot(int slot) => slot switch
    {
        1 => customDimension01,
        2 => customDimension02,
        _ => customDimension03,
    };
}
