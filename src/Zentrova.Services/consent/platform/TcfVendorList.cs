namespace QV.consent.platform;

/// <summary>One processing purpose of the Transparency and Consent Framework, by its number.</summary>
public sealed record TcfPurpose(int Id, string Name);

/// <summary>A vendor that asks for consent, and the purposes it needs consent for.</summary>
public sealed record TcfVendor(int Id, string Name, IReadOnlyList<int> Purposes);

/// <summary>The purposes of TCF v2.2 and the kit's own vendors (its simulated ad, app-open ad and analytics platforms).</summary>
public static class TcfVendorList
{
    public const int Version = 1;

    public static readonly IReadOnlyList<TcfPurpose> Purposes = new TcfPurpose[]
    {
        new(1, "Store and/or access information on a device"),
        new(2, "Use limited data to select advertising"),
        new(3, "Create profiles for personalised advertising"),
        new(4, "Use profiles to select personalised advertising"),
        new(5, "Create profiles to personalise content"),
        new(6, "Use profiles to select personalised content"),
        new(7, "Measure advertising performance"),
        new(8, "Measure content performance"),
        new(9, "Understand audiences through statistics or combinations of data from different sources"),
        new(10, "Develop and improve services"),
        new(11, "Use limited data to select content"),
    };

    public static readonly IReadOnlyList<TcfVendor> Vendors = new TcfVendor[]
    {
        new(1, "Zentrova ad network", new[] { 1, 2, 3, 4, 7 }),
        new(2, "Zentrova app-open ads", new[] { 1, 2, 7 }),
        new(3, "Zentrova analytics", new[] { 1, 8, 9, 10 }),
    };

    /// <summary>A vendor has consent when every purpose it needs has.</summary>
    public static bool[] VendorConsents(IReadOnlyList<bool> purposeConsents) =>
        Vendors.Select(v => v.Purposes.All(p => purposeConsents[p - 1])).ToArray();
}
