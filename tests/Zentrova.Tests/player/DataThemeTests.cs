/*
 * Checks the skin states, stored as a bare list in which the position is the skin id, 1 means
 * owned and 2 means selected. SetDataTheme keeps a single skin selected, and the current id is the
 * position of the 2. A stored list of 30 entries grows to 39 on loading, while the other lengths
 * tried are used as they are.
 */
using Zentrova.player;

namespace Zentrova.Tests.player;

public class DataThemeTests : PlayerTest
{
    private static DataTheme Theme => DataTheme.Instance!;

    [Fact]
    public void First_start_has_39_skins_with_the_first_selected()
    {
        _ = Theme;
        Restart();
        Assert.Equal("[2" + string.Concat(Enumerable.Repeat(",0", 38)) + "]", Stored(StorageKeys.DataThemeName));
        Assert.Equal(0, Theme.GetCurrentThemeId());
    }

    [Fact]
    public void Selecting_a_skin_turns_the_selected_one_back_to_owned()
    {
        Theme.SetDataTheme(4, DataTheme.Owned);
        // This one call changes two entries: skin 4 goes to 2 and skin 0 drops from 2 to 1.
        // Without the second change two skins would count as selected.
        Theme.SetDataTheme(4, DataTheme.Selected);
        Restart();
        Assert.Equal((1, 2, 0), (Theme.GetDataThemeState(0), Theme.GetDataThemeState(4), Theme.GetDataThemeState(5)));
        Assert.Equal(4, Theme.GetCurrentThemeId());
        Assert.Single(Theme.GetDataThemes(), s => s == DataTheme.Selected);
    }

    [Fact]
    public void A_stored_list_of_30_grows_to_39_keeping_the_selected_skin()
    {
        // The list gains nine entries, and skins 0 and 12 have to keep their positions and states.
        var earlier = Enumerable.Repeat(0, 30).ToList();
        earlier[0] = 1;
        earlier[12] = 2;
        Put(StorageKeys.DataThemeName, "[" + string.Join(",", earlier) + "]");
        Assert.Equal(39, Theme.GetDataThemes().Count);
        Restart();
        Assert.Equal(39, Theme.GetDataThemes().Count);
        Assert.Equal(12, Theme.GetCurrentThemeId());
        Assert.Equal(1, Theme.GetDataThemeState(0));
    }

    /// <summary>
    /// Three entries without a 2 fall back to skin 0. In a list of 40 the last entry can be
    /// current, one past the last id of a new list.
    /// </summary>
    [Theory]
    [InlineData("[1,1,1]", 3, 0)]
    [InlineData("[0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,2]", 40, 39)]
    public void Any_other_stored_length_is_used_as_it_is_and_not_written(string stored, int count, int current)
    {
        Put(StorageKeys.DataThemeName, stored);
        // Read after Put, so the comparison covers the loading alone.
        var flushes = Store.FlushCount;
        Assert.Equal((count, current), (Theme.GetDataThemes().Count, Theme.GetCurrentThemeId()));
        Assert.Equal(flushes, Store.FlushCount);
        Assert.Equal(stored, Stored(StorageKeys.DataThemeName));
    }
}
