namespace Zentrova.leveldata;

// Stand-in for the level tables' layout parsing until it lands in main.
public static class DataCsvReader
{
    public static List<List<int>> SplitStrAndChangeToListInt(string data) =>
        data.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(row => row.Split(';').Select(int.Parse).ToList())
            .ToList();
}
