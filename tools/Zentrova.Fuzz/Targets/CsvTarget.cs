using QV.purchasing;
using Zentrova.Engine.Resources;
using Zentrova.leveldata;

namespace Zentrova.Fuzz.Targets;

/// <summary>Comma-separated resources with a header line, as the shop catalogue is read: every text gives maps, in one pass.</summary>
public sealed class CsvTarget : FuzzTarget
{
    private const string ResourceName = "Fuzz/csv";

    public override string Name => "csv";

    public override string Description => "comma-separated resources (the shop catalogue's reader)";

    /// <summary>The shop catalogue and the store's prices as shipped, and two small texts with quotes and escapes.</summary>
    public CsvTarget() => Seeds =
    [
        Resource(DataIAPManager.ResourceName),
        Resource(StorePrices.ResourceName),
        "id,name,price\n1,\"a, b\",1.5\n\"2\",c\\\\d,x\n,skipped,0\n",
        "a\n",
    ];

    public override IReadOnlyList<string> Seeds { get; }

    private static string Resource(string name) =>
        ResourceStore.Shared.ReadText(name) ?? throw new FileNotFoundException("The resource \"" + name + "\" is missing");

    public override string? Run(int seedIndex, string input)
    {
        ResourceStore.Shared.SetText(ResourceName, input);
        CSVReader.Read(ResourceName);
        return null;
    }
}
