using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Resources;
using Zentrova.Engine.Storage;
using Zentrova.leveldata;
using Zentrova.player;

namespace Zentrova.Tests.leveldata;

/// <summary>
/// A data folder in a temp directory, level resources held in memory, the stored preferences in memory, and a
/// fresh run handed both; <see cref="Restart"/> ends the run (closing the database) and starts the next one on the
/// same files.
/// </summary>
public sealed class LevelDataFixture : IDisposable
{
    public const string TwoLevelConfig = "0,50,24\n1,50,12\n";
    public const string TwoLevelTypes = "0;0;0;0;0;0;0;0;0,1;0;2;0;-3;0;0;0;0\n0;0;0;0;0;0;0;0;0,0;0;0;1;0;0;0;0;0\n";
    public const string TwoLevelValues = "0;0;0;0;0;0;0;0;0,4;0;0;0;7;0;0;0;0\n0;0;0;0;0;0;0;0;0,0;0;0;9;0;0;0;0;0\n";

    public LevelDataFixture(string config = TwoLevelConfig, string types = TwoLevelTypes, string values = TwoLevelValues)
    {
        DataFolder = Directory.CreateTempSubdirectory("zentrova-leveldata-").FullName;
        Resources = new ResourceStore(Path.Combine(DataFolder, "no-assets"));
        SetLevelResources(config, types, values);
        Begin(7);
    }

    public Runtime Runtime { get; private set; } = null!;

    public string DataFolder { get; }

    public string DatabasePath => Path.Combine(DataFolder, LevelDatabaseFile.FileName);

    public ResourceStore Resources { get; }

    public MemoryPreferenceStore Preferences { get; } = new();

    public static DataLevelManager Manager => DataLevelManager.Instance!;

    public void SetLevelResources(string config, string types, string values)
    {
        Resources.SetText(DataCsvReader.LevelFolder + DataCsvReader.LevelConfigName, config);
        Resources.SetText(DataCsvReader.LevelFolder + DataCsvReader.LevelTypeName, types);
        Resources.SetText(DataCsvReader.LevelFolder + DataCsvReader.LevelValueName, values);
    }

    /// <summary>A start of the game: the level data comes up from the data folder.</summary>
    public DataLevelManager Start()
    {
        Manager.InitLevelData(DataFolder);
        return Manager;
    }

    /// <summary>Ends this run (the managers are destroyed, the database closed) and begins the next.</summary>
    public void Restart()
    {
        EndRun();
        Begin(8);
        // The next run goes on writing this one's log: the test reads the next run's lines only.
        EngineLog.ClearRecent();
    }

    public void Dispose()
    {
        // The test's flow may not have seen the last run (one begun inside a test method).
        Runtime.MakeCurrent();
        EndRun();
        Directory.Delete(DataFolder, recursive: true);
    }

    private void Begin(long seed)
    {
        Runtime = new Runtime(new SeededRandom(seed));
        ResourceStore.Shared = Resources;
        QVPlayerPrefs.Store = Preferences;
    }

    private void EndRun()
    {
        foreach (var manager in Runtime.Scene.FindAll<Component>().Where(c => c is DataLevelManager or DataCsvReader).ToList())
        {
            Runtime.DestroyImmediate(manager.GameObject);
        }
    }
}
