namespace Zentrova.player;

/// <summary>The player's switches; key "DataSettingSave".</summary>
public sealed class DataSettingSave
{
    public bool sound = true;
    public bool music = true;

    /// <summary>Aiming by dragging forward (true) or by pointing (false).</summary>
    public bool dragForward;

    public bool notification = true;
}

/// <summary>Counts of games and app starts and the rated flag; key "DataStatistics".</summary>
public sealed class DataStatisticsSave
{
    public bool isRated { get; set; }
    public int playtimes { get; set; }
    public int wintimes { get; set; }
    public int apptimes { get; set; }
}

/// <summary>How many of each prop the player holds; key "Prefs_PropsSave".</summary>
public sealed class PropsSave
{
    public int brickCutHalf;
    public int brickCutRow;
    public int addBall;
    public int glodAim;
}
