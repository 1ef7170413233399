using Zentrova.Kit.Core;

namespace Zentrova.player;

/// <summary>The player's stock of the four props, and their price in coins when none is held.</summary>
public sealed class DataProps : Singleton<DataProps>
{
    public enum PropType
    {
        BrickCutHalf = 0,
        BrickCutRow = 1,
        AddBall = 2,
        GlodAim = 3,
    }

    public const int PropBrickCutHalfCost = 50;
    public const int PropBrickCutRowCost = 30;
    public const int PropAddBallCost = 20;
    public const int PropGlodAimCost = 10;

    // Loaded by the player record during its own start; until then every count reads 0.
    private PropsSave? propsSave;

    public int BrickCutHalf => GetPropCount(PropType.BrickCutHalf);

    public int BrickCutRow => GetPropCount(PropType.BrickCutRow);

    public int AddBall => GetPropCount(PropType.AddBall);

    public int GlodAim => GetPropCount(PropType.GlodAim);

    public void Init() => Load();

    /// <summary>Reads the stock; a negative count, which no play leaves, is repaired to none and written back.</summary>
    public void Load()
    {
        propsSave = GameSaveData.Instance?.LoadOrSetAside<PropsSave>(StorageKeys.PropsSave) ?? new PropsSave();
        var repair = new RecordRepair(StorageKeys.PropsSave);
        foreach (var type in Enum.GetValues<PropType>())
        {
            SetCount(propsSave, type, repair.Clamp(PropsSaveField(type), Count(propsSave, type), 0, int.MaxValue));
        }
        if (repair.Changed)
        {
            Save();
        }
    }

    private static string PropsSaveField(PropType type) => type switch
    {
        PropType.BrickCutHalf => nameof(PropsSave.brickCutHalf),
        PropType.BrickCutRow => nameof(PropsSave.brickCutRow),
        PropType.AddBall => nameof(PropsSave.addBall),
        _ => nameof(PropsSave.glodAim),
    };

    public void Save()
    {
        if (propsSave is not null)
        {
            GameSaveData.Instance?.Save(StorageKeys.PropsSave, propsSave);
        }
    }

    public int GetPropCount(PropType type) => propsSave is null ? 0 : Count(propsSave, type);

    /// <summary>Changes the stock in memory; the caller saves (a reward list is saved once applied).</summary>
    public void Add(PropType type, int num)
    {
        if (propsSave is not null)
        {
            SetCount(propsSave, type, Count(propsSave, type) + num);
        }
    }

    /// <summary>
    /// Spends <paramref name="useNum"/> held props, else <paramref name="costCoins"/> coins; false, with nothing
    /// spent, when neither is possible.
    /// </summary>
    public bool Use(PropType type, int useNum, int costCoins)
    {
        if (propsSave is not null && Count(propsSave, type) >= useNum)
        {
            SetCount(propsSave, type, Count(propsSave, type) - useNum);
            // Written at once: a prop spent and then lost on restart would come back.
            Save();
            return true;
        }
        var user = DataUser.Instance;
        if (user is null || user.GetUserData().coins < costCoins)
        {
            return false;
        }
        return user.ReduceUserCoins(costCoins);
    }

    private static int Count(PropsSave s, PropType type) => type switch
    {
        PropType.BrickCutHalf => s.brickCutHalf,
        PropType.BrickCutRow => s.brickCutRow,
        PropType.AddBall => s.addBall,
        PropType.GlodAim => s.glodAim,
        _ => 0,
    };

    private static void SetCount(PropsSave s, PropType type, int value)
    {
        switch (type)
        {
            case PropType.BrickCutHalf:
                s.brickCutHalf = value;
                break;
            case PropType.BrickCutRow:
                s.brickCutRow = value;
                break;
            case PropType.AddBall:
                s.addBall = value;
                break;
            case PropType.GlodAim:
                s.glodAim = value;
                break;
        }
    }
}
