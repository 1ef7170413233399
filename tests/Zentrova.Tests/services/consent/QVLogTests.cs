/*
 * Checks the level mask of QVLog and the exact lines it writes. SetLogType takes combined flags,
 * reports the state of every level, and also governs the engine's logger, so the tests read
 * results from EngineLog.Recent.
 */
using QV.ads;
using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;
using Zentrova.Kit.Logging;

namespace Zentrova.Tests.services.consent;

public sealed class QVLogTests
{
    // The mask and the lines are those of a runtime of the test's own.
    public QVLogTests()
    {
        _ = new Runtime(new SeededRandom(1));
        EngineLog.EchoToConsole = false;
    }

    [Fact]
    public void With_only_warnings_and_errors_on_debug_and_info_lines_are_dropped()
    {
        QVLog.SetLogType(QVLog.Enable_Warning | QVLog.Enable_Error);
        // Setting the mask writes report lines of its own, so they are cleared before counting.
        EngineLog.ClearRecent();

        QVLog.Debug("d");
        QVLog.Info("[QV.AdSdk]", "i");
        QVLog.IntegrationLog("milestone");
        QVLog.Warning("[QV.AdSdk]", "w");
        QVLog.Error("e");

        var lines = EngineLog.Recent();
        Assert.Equal(2, lines.Count);
        Assert.Matches(@"^\[warning\] \d{4}-\d\d-\d\d \d\d:\d\d:\d\d \[QV\.AdSdk\] w$", lines[0]);
        // Without a tag argument the line carries [QV], where the warning above shows the tag it
        // was given.
        Assert.Matches(@"^\[error\] \d{4}-\d\d-\d\d \d\d:\d\d:\d\d \[QV\] e$", lines[1]);
    }

    [Fact]
    public void Setting_the_mask_reports_each_level_and_none_silences_the_engine_logger()
    {
        QVLog.SetLogType(QVLog.Enable_Info | QVLog.Enable_Error);

        Assert.Equal(["IsAllow Enable_Debug False", "IsAllow Enable_Info True", "IsAllow Enable_Warning False", "IsAllow Enable_Error True"],
            EngineLog.Recent());
        Assert.True(QVLog.IsAllow(QVLog.Enable_Info | QVLog.Enable_Error));
        // A combined query needs all its flags enabled: Info is on but Warning is off, so the
        // answer is false.
        Assert.False(QVLog.IsAllow(QVLog.Enable_Info | QVLog.Enable_Warning));

        QVLog.SetLogType(QVLog.Enable_None);
        EngineLog.ClearRecent();
        EngineLog.Error("engine line");

        Assert.Empty(EngineLog.Recent());
    }
}
