using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;

namespace Zentrova.leveldata;

/// <summary>
/// Owns the level database: makes its two tables, writes level and achievement rows and lists them. The database
/// stays open for the whole run and is closed when the manager is destroyed.
/// </summary>
public sealed class DataLevelManager : Singleton<DataLevelManager>
{
    private const string InsertLevelSql =
        "INSERT OR REPLACE INTO DataLevel (level_id, ball_count, target_score, brick_type, brick_value) VALUES (?, ?, ?, ?, ?)";
    private const string InsertAchievementSql =
        "INSERT OR REPLACE INTO DataLevelAchievement (level_id, level_score, level_rank) VALUES (?, ?, ?)";
    private const string SelectLevelsSql = "SELECT * FROM DataLevel ORDER BY level_id ASC";
    private const string SelectAchievementsSql = "SELECT * FROM DataLevelAchievement ORDER BY level_id ASC";
    private const string CountLevelsSql = "SELECT count(*) FROM DataLevel";

    public SqlDatabase? dbManager;

    /// <summary>
    /// Start-up of the level data: opens (or rebuilds) the database file in <paramref name="dataFolder"/>, makes the
    /// tables, and loads the level resources that are not in it yet. A database whose rows cannot all be played (a
    /// level missing, a row that does not read or whose layouts do not parse) is set aside and rebuilt; when the
    /// rebuilt one still fails, the level resources themselves are damaged and an <see cref="InvalidDataException"/>
    /// names the level. Returns the database, which the controller keeps as its <c>dbLevelManager</c>.
    /// </summary>
    public SqlDatabase InitLevelData(string dataFolder)
    {
        var (db, created) = LevelDatabaseFile.Open(dataFolder);
        Fill(db, created);
        if (!created && FindRowDamage() is { } damage)
        {
            db.Dispose();
            dbManager = null;
            db = LevelDatabaseFile.Rebuild(Path.Combine(dataFolder, LevelDatabaseFile.FileName), damage);
            Fill(db, created: true);
        }
        if (FindRowDamage() is { } left)
        {
            throw new InvalidDataException("The level resources are damaged: " + left);
        }
        return db;
    }

    private void Fill(SqlDatabase db, bool created)
    {
        Init(db);
        var reader = DataCsvReader.Instance ?? throw new InvalidOperationException("DataCsvReader is gone");
        // The record of loaded resources lives in the preferences and outlives a lost or empty database file.
        if (created || db.ExecuteScalar<long>(CountLevelsSql) == 0)
        {
            reader.ForgetInsertedCsvNames();
        }
        reader.CheckInsertTable();
    }

    /// <summary>
    /// Why the rows cannot all be played, or null: every level id from 0 up is there once with its achievement row,
    /// every row reads, and <see cref="LevelRowCheck"/> passes each (a designer's level set may hold rows it refuses:
    /// they are refused when chosen).
    /// </summary>
    private string? FindRowDamage()
    {
        List<DataLevel> levels;
        List<DataLevelAchievement> achievements;
        try
        {
            levels = GetAllLevelData();
            achievements = GetAllLevelAchievementData();
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or Microsoft.Data.Sqlite.SqliteException)
        {
            return "a row does not read: " + e.Message;
        }
        for (var i = 0; i < levels.Count; i++)
        {
            if (levels[i].level_id != i)
            {
                return $"level {i + 1} is missing";
            }
            if (!DataCsvReader.Instance!.FromLevelSet && LevelRowCheck.Problem(levels[i]) is { } problem)
            {
                return LevelRowCheck.Refusal(levels[i], problem);
            }
        }
        return achievements.Count == levels.Count ? null
            : $"{levels.Count} levels but {achievements.Count} achievement rows";
    }

    /// <summary>Keeps <paramref name="db"/> (closing a different one held before) and makes sure the tables exist.</summary>
    public void Init(SqlDatabase db)
    {
        if (dbManager is not null && !ReferenceEquals(dbManager, db))
        {
            dbManager.Dispose();
        }
        dbManager = db;
        CheckTables();
    }

    public void CheckTables()
    {
        var db = Database();
        db.CreateTable<DataLevel>();
        db.CreateTable<DataLevelAchievement>();
    }

    public void InsertLevelData(int id, int ballCount, int targetScore, string brickType, string brickValue)
    {
        var code = Database().Execute(InsertLevelSql, id, ballCount, targetScore, brickType, brickValue);
        QVLog.Debug("InsertLevelData LevelId: " + id + ", code: " + code);
    }

    public void InsertLevelAchievementData(int id, int score, int rank)
    {
        var code = Database().Execute(InsertAchievementSql, id, score, rank);
        QVLog.Debug("InsertLevelAchievementData LevelId: " + id + ", code: " + code);
    }

    public void UpdateLevelAchievementData(int id, int score, int rank)
    {
        var code = Database().Execute(InsertAchievementSql, id, score, rank);
        QVLog.Debug("UpdateLevelAchievementData LevelId: " + id + ", code: " + code);
    }

    public List<DataLevel> GetAllLevelData() => Database().Query<DataLevel>(SelectLevelsSql);

    public List<DataLevelAchievement> GetAllLevelAchievementData() => Database().Query<DataLevelAchievement>(SelectAchievementsSql);

    /// <summary>Runs <paramref name="work"/> as one transaction of the level database.</summary>
    public void RunInTransaction(Action work) => Database().RunInTransaction(work);

    protected override void OnDestroy()
    {
        QVLog.Debug("<color=green>DataLevelManager Was Destroyed. Close Database.</color>");
        dbManager?.Close();
        dbManager?.Dispose();
        dbManager = null;
        base.OnDestroy();
    }

    private SqlDatabase Database() =>
        dbManager ?? throw new InvalidOperationException("DataLevelManager has no database: call InitLevelData or Init first");
}
