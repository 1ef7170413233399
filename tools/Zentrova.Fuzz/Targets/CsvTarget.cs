using Zentrova.Engine.Resources;
using Zentrova.leveldata;

namespace Zentrova.Fuzz.Targets;

/// <summary>Comma-separated resources with a header line, as the shop catalogue is read: every text gives maps, in one pass.</summary>
public sealed class CsvTarget : FuzzTarget
{
    private const string ResourceName = "Fuzz/csv";

    public override string Name => "csv";

    public override string Description => "comma-separated resources (the shop catalogue's reader)";

    public override IReadOnlyList<string> Seeds { get; } =
    [
        "id,productId,type,price,reward,name\r\n1,coins_small,0,0.99,\"1_500\",\"Coins, small\"\r\n2,coins_big,0,4.99,\"1_3000|2_5\",Big\r\n"
            + "3,noads,1,2.99,\"3_1\",\"Remove \"\"ads\"\"\"\r\n",
        "id,name,price\n1,\"a, b\",1.5\n\"2\",c\\\\d,x\n,skipped,0\n",
        "a\n",
    ];

    public override string? Run(int seedIndex, string input)
    {
        ResourceStore.Shared.SetText(ResourceName, input);
        CSVReader.Read(ResourceName);
        return null;
    }
}
