using System.Globalization;
using Zentrova.Kit.Core;

namespace Zentrova.player;

/// <summary>The state of each ball skin, by skin id: locked, owned or selected (exactly one).</summary>
public sealed class DataTheme : Singleton<DataTheme>
{
    public const int Locked = 0;
    public const int Owned = 1;
    public const int Selected = 2;
    public const int SkinCount = 39;

    // The skin set of an earlier build, grown to the current one at start.
    public const int EarlierSkinCount = 30;

    private List<int> dataThemes = [];

    protected override void Awake() => InitData();

    public void InitData()
    {
        var loaded = GameSaveData.Instance?.LoadOrSetAside<List<int>>(StorageKeys.DataThemeName);
        if (loaded is null)
        {
            dataThemes = [.. Enumerable.Repeat(Locked, SkinCount)];
            dataThemes[0] = Selected;
            Save();
            return;
        }
        dataThemes = loaded;
        if (dataThemes.Count == EarlierSkinCount)
        {
            dataThemes.AddRange(Enumerable.Repeat(Locked, SkinCount - EarlierSkinCount));
            Save();
        }
        if (Repair(dataThemes))
        {
            Save();
        }
    }

    /// <summary>
    /// Each entry locked, owned or selected, and no more than one selected (the first of several keeps it); true when
    /// anything had to change. A list of another length is left as it is.
    /// </summary>
    private static bool Repair(List<int> themes)
    {
        var repair = new RecordRepair(StorageKeys.DataThemeName);
        var selected = -1;
        for (var i = 0; i < themes.Count; i++)
        {
            var field = "skin " + i.ToString(CultureInfo.InvariantCulture);
            themes[i] = repair.Clamp(field, themes[i], Locked, Selected);
            if (themes[i] != Selected)
            {
                continue;
            }
            if (selected < 0)
            {
                selected = i;
            }
            else
            {
                themes[i] = Owned;
                repair.Report(field, "selected as well as skin " + selected.ToString(CultureInfo.InvariantCulture), "owned");
            }
        }
        return repair.Changed;
    }

    public int GetDataThemeState(int index) => dataThemes[index];

    public List<int> GetDataThemes() => dataThemes;

    /// <summary>Sets one skin's state; selecting it first turns the selected one back to owned.</summary>
    public void SetDataTheme(int index, int state)
    {
        if (state == Selected)
        {
            for (var i = 0; i < dataThemes.Count; i++)
            {
                if (dataThemes[i] == Selected)
                {
                    dataThemes[i] = Owned;
                }
            }
        }
        dataThemes[index] = state;
        Save();
    }

    public int GetCurrentThemeId()
    {
        var index = dataThemes.IndexOf(Selected);
        return index < 0 ? 0 : index;
    }

    private void Save() => GameSaveData.Instance?.Save(StorageKeys.DataThemeName, dataThemes);
}
