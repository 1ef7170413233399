using Zentrova.Engine.Logging;
using Zentrova.Engine.Resources;
using Zentrova.leveldata;

namespace Zentrova.Tests.leveldata;

public sealed class LevelDataStartTests : IDisposable
{
    private const string Unreadable = "not;a;number\n";
    private readonly LevelDataFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void The_first_start_fills_both_tables_and_records_the_resources()
    {
        var manager = _fixture.Start();

        var levels = manager.GetAllLevelData();
        Assert.Equal(new[] { (0, 50, 24), (1, 50, 12) }, levels.Select(l => (l.level_id, l.ball_count, l.target_score)));
        Assert.Equal("0;0;0;0;0;0;0;0;0,1;0;2;0;-3;0;0;0;0", levels[0].brick_type);
        Assert.Equal("0;0;0;0;0;0;0;0;0,0;0;0;9;0;0;0;0;0", levels[1].brick_value);
        Assert.Equal(new[] { (0, 0, 0), (1, 0, 0) }, manager.GetAllLevelAchievementData().Select(a => (a.level_id, a.level_score, a.level_rank)));
        Assert.Equal("[\"ReplaceReverseFuckYouLevelConfig\",\"ReplaceReverseFuckYouLevelType\",\"ReplaceReverseFuckYouLevelValue\"]",
            _fixture.Preferences.GetString("InsertedCsvName"));
        Assert.Contains(EngineLog.Recent(), l => l.Contains("Level database " + _fixture.DatabasePath + " not found: building it from the level resources"));
    }

    [Fact]
    public void Later_starts_read_no_resource_and_keep_the_rows()
    {
        _fixture.Start();
        DataLevelManager.Instance!.UpdateLevelAchievementData(1, 90, 3);
        _fixture.Restart();
        // A resource read now would fail on these texts.
        _fixture.SetLevelResources(Unreadable, Unreadable, Unreadable);

        var manager = _fixture.Start();

        var achievement = manager.GetAllLevelAchievementData()[1];
        Assert.Equal(2, manager.GetAllLevelData().Count);
        Assert.Equal((90, 3), (achievement.level_score, achievement.level_rank));
        Assert.DoesNotContain(EngineLog.Recent(), l => l.Contains("InsertLevelData"));
    }

    [Fact]
    public void Running_the_loader_twice_inserts_once()
    {
        _fixture.Start();
        EngineLog.ClearRecent();

        DataCsvReader.Instance!.CheckInsertTable();

        Assert.DoesNotContain(EngineLog.Recent(), l => l.Contains("InsertLevelData"));
        Assert.Equal(2, DataLevelManager.Instance!.GetAllLevelData().Count);
    }

    [Fact]
    public void A_missing_database_file_is_rebuilt_although_the_resources_are_recorded()
    {
        _fixture.Start();
        _fixture.Restart();
        File.Delete(_fixture.DatabasePath);

        var manager = _fixture.Start();

        Assert.Equal(2, manager.GetAllLevelData().Count);
        Assert.Contains(EngineLog.Recent(), l => l.Contains("Level database " + _fixture.DatabasePath + " not found: building it from the level resources"));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("damaged pages")]
    public void A_corrupt_database_file_is_kept_aside_and_rebuilt(string damage)
    {
        _fixture.Start();
        _fixture.Restart();
        if (damage == "garbage")
        {
            File.WriteAllText(_fixture.DatabasePath, new string('x', 5000));
        }
        else
        {
            var bytes = File.ReadAllBytes(_fixture.DatabasePath);
            bytes.AsSpan(bytes.Length / 2).Fill(0xA5);
            File.WriteAllBytes(_fixture.DatabasePath, bytes);
        }

        var manager = _fixture.Start();

        Assert.Equal(2, manager.GetAllLevelData().Count);
        Assert.Contains(EngineLog.Recent(), l => l.Contains("[warning]") && l.Contains("Level database " + _fixture.DatabasePath + " is unreadable (")
            && l.Contains("rebuilding it from the level resources"));
        Assert.Single(Directory.GetFiles(_fixture.DataFolder, LevelDatabaseFile.FileName + ".corrupt-*"));
    }

    [Fact]
    public void A_database_without_levels_is_filled_again()
    {
        _fixture.Start();
        DataLevelManager.Instance!.dbManager!.Execute("DELETE FROM DataLevel");
        _fixture.Restart();

        Assert.Equal(2, _fixture.Start().GetAllLevelData().Count);
    }

    [Fact]
    public void A_load_that_fails_records_nothing_and_is_tried_again_at_the_next_start()
    {
        _fixture.SetLevelResources("0,50,12\n1,50,x\n", LevelDataFixture.TwoLevelTypes, LevelDataFixture.TwoLevelValues);

        var error = Assert.Throws<FormatException>(() => _fixture.Start());

        Assert.Contains("\"x\" in Level/ReplaceReverseFuckYouLevelConfig line 2", error.Message);
        Assert.False(_fixture.Preferences.HasKey("InsertedCsvName"));
        Assert.Empty(DataLevelManager.Instance!.GetAllLevelData());
        _fixture.Restart();
        _fixture.SetLevelResources(LevelDataFixture.TwoLevelConfig, LevelDataFixture.TwoLevelTypes, LevelDataFixture.TwoLevelValues);
        Assert.Equal(2, _fixture.Start().GetAllLevelData().Count);
    }

    [Theory]
    [InlineData("0,50,12\n1,50,12\n", "t0\n", "v0\nv1\n", "has 2 levels but Level/ReplaceReverseFuckYouLevelType has 1 lines")]
    [InlineData("0,50\n", "t0\n", "v0\n", "line 1 has fewer than 3 integers")]
    public void Resources_that_do_not_line_up_are_refused(string config, string types, string values, string message)
    {
        _fixture.SetLevelResources(config, types, values);

        var error = Assert.Throws<FormatException>(() => _fixture.Start());

        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void A_missing_level_resource_fails_the_load_naming_it()
    {
        ResourceStore.Shared = new ResourceStore(Path.Combine(_fixture.DataFolder, "empty-assets"));

        var error = Assert.Throws<FileNotFoundException>(() => _fixture.Start());

        Assert.Contains("Level/ReplaceReverseFuckYouLevelConfig", error.Message);
    }
}
