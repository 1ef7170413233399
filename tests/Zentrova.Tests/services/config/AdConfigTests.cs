/*
 * Drives AdConfig through its start: choosing a backend, waiting for it, falling back to the local
 * file, announcing that it is ready and then answering typed reads. StartLocal builds a scene
 * around a given default file, while Start takes the candidate backends and calls Init. The wanted
 * mode has to be set and the listener added before Init, because a backend that is ready at once
 * is announced during that call. Time passes only when the scene's host is run, so the waits are
 * exact and cost no real time.
 */
using QV.ads;
using QV.common;
using QV.config;
using Zentrova.Engine.Resources;
using Zentrova.Kit.Core;

namespace Zentrova.Tests.services.config;

public sealed class AdConfigTests : IDisposable
{
    private const string Header = "key,kind,value\n";
    /// <summary>
    /// Not readonly, because StartLocal swaps it for a scene with its own default file. Dispose
    /// cleans up only the current one, so the old scene has to be disposed at the swap.
    /// </summary>
    private ConfigScene _scene = new();
    private int _readyBroadcasts;

    public void Dispose() => _scene.Dispose();

    /// <summary>A remote backend of the mode the kit wants, that becomes ready when told to.</summary>
    private sealed class StandInRemote(Dictionary<string, string> values) : RemoteConfigProvider
    {
        public bool IsReady { get; set; }

        public int Inits { get; private set; }

        public override void Init() => Inits++;

        public override bool Ready() => IsReady;

        public override RemoteMode GetMode() => RemoteMode.Engine;

        public override string GetValue(string key) => values.GetValueOrDefault(key, "");

        /// <summary>
        /// A value such as "maybe" makes bool.Parse throw, which is how the tests get a typed read
        /// that fails inside the backend.
        /// </summary>
        public override bool BoolValue(string key) => bool.Parse(values.GetValueOrDefault(key, "false"));
    }

    private AdConfig StartLocal(string lines)
    {
        _scene.Dispose();
        _scene = new ConfigScene(Header + lines);
        AdSdk.REMOTECONFIG_MODE = RemoteMode.Local;
        return Start(new List<RemoteConfigProvider> { new DefaultConfig() });
    }

    private AdConfig Start(List<RemoteConfigProvider> remotes)
    {
        // Has to come before Init: with the local file the message is sent while Init is still
        // running, and a later listener would miss it.
        Messenger.AddListener(MsgDefine.MESSAGE_ADCONFIG_READY, () => _readyBroadcasts++);
        var config = AdConfig.Instance!;
        config.Init(remotes);
        return config;
    }

    [Fact]
    public void The_local_file_is_ready_during_Init_and_its_groups_and_direct_values_are_read()
    {
        var config = StartLocal("ad_opts,group,banner_on=1;full_on=0;rewardedvideo_on=1;retry_times=4\nshow_inti_after_game,int,3\nshow_cmp,bool,true\n");

        Assert.True(config.ready);
        Assert.Equal(1, _readyBroadcasts);
        Assert.IsType<DefaultConfig>(config.remoteConfig);
        Assert.Equal("banner_on:1|full_on:0|rewardedvideo_on:1|retry_times:4", string.Join("|", config.GetOpts("ad_opts").Select(kv => kv.Key + ":" + kv.Value)));
        Assert.True(config.showBanner);
        Assert.False(config.showInterstitial);
        Assert.True(config.showRewardedVideo);
        Assert.Equal(4, config.retry_times);
        Assert.Equal("3", config.StringValue("show_inti_after_game", ""));
        Assert.True(config.BoolValue("show_cmp", false));
        Assert.False(config.BoolValue("cmp_reset", false));
        // Once the configuration is ready the backend's own answer counts, and for a missing
        // number that is 0, not the caller's 7. The caller's number is returned only before that
        // point, as the last test shows with 2.5.
        Assert.Equal(0, config.DoubleValue("missing", 7));
        // The log line itself says "moed", so the text expected here has to keep that spelling.
        Assert.True(ConfigScene.Logged("Init...AdConfig, remoteConfig config ready. moed:Local"));
    }

    /// <summary>
    /// The last of two equal keys wins, so "banner_on=1;banner_on=0" is off. Keys are not trimmed
    /// either: with a leading space the item is not found.
    /// </summary>
    [Theory]
    [InlineData("banner_on=1;banner_on=0", false)]
    [InlineData("banner_on=2", false)]
    [InlineData("banner_on=1", true)]
    [InlineData(" banner_on=1", false)]
    [InlineData("banner_on=yes", false)]
    public void A_flag_is_on_only_for_exactly_1(string adOpts, bool on) =>
        Assert.Equal(on, StartLocal("ad_opts,group," + adOpts + "\n").showBanner);

    [Fact]
    public void Network_lists_keep_the_groups_order_and_take_non_zero_numbers()
    {
        // x=0 and y=on drop out, the first being zero and the second no number. maxm=-1 stays
        // because a non-zero number is enough, which leaves own and maxm in the order written.
        var config = StartLocal("ad_provider,group,own=1;x=0;maxm=-1;y=on\nadm_provider,group,maxm=1\nad_break,group,maxm=1;own=0\n");

        Assert.Equal(["own", "maxm"], config.providers);
        Assert.Equal(["maxm"], config.mediation_providers);
        Assert.Equal(["maxm"], config.adBreaks);
    }

    [Fact]
    public void Missing_groups_give_the_documented_defaults()
    {
        var config = StartLocal("ad_opts,group,banner_on=1\n");

        Assert.Equal(10, config.video_menu);
        Assert.Equal(0, config.show_interval);
        Assert.Equal(0, config.full_mode);
        Assert.Equal(18, config.forChildAge);
        Assert.Equal(0, config.adResume);
        Assert.Empty(config.providers);
    }

    /// <summary>
    /// A value out of range is replaced by the default and not moved to the nearest limit:
    /// video_menu=-5 gives 10, not 0. A row supplies only one group, so the shared assertions also
    /// show that the other values keep their defaults.
    /// </summary>
    [Theory]
    [InlineData("full_opts_extra,group,full_mode=7", "AdConfig full_opts_extra full_mode = 7 is out of range 0..1: 0 used")]
    [InlineData("app_opts,group,resume_ad=9", "AdConfig app_opts resume_ad = 9 is out of range 0..3: 0 used")]
    [InlineData("full_opts_extra,group,video_menu=-5", "AdConfig full_opts_extra video_menu = -5 is out of range 0..2147483647: 10 used")]
    [InlineData("age_opts,group,forchild=old", "AdConfig forchild = 'old' is not a whole number: 18 used")]
    [InlineData("ad_opts,group,full_on=true", "AdConfig ad_opts full_on = 'true' is not 0 or 1: off")]
    public void A_value_out_of_range_or_of_the_wrong_type_gives_the_default_with_a_log_line(string line, string logged)
    {
        var config = StartLocal(line + "\n");

        Assert.True(config.ready);
        Assert.True(ConfigScene.Logged(logged), string.Join("\n", ConfigScene.Log));
        Assert.Equal(0, config.full_mode);
        Assert.Equal(0, config.adResume);
        Assert.Equal(10, config.video_menu);
        Assert.Equal(18, config.forChildAge);
        Assert.False(config.showInterstitial);
    }

    [Fact]
    public void Malformed_and_empty_lines_of_the_default_file_are_skipped_with_a_line_naming_them()
    {
        // The two bad lines and the empty one sit between good ones, so reading rate_pop from the
        // last line proves that loading goes on after them.
        var config = StartLocal("ad_opts,group,banner_on=1\nbroken line\n\nshow_cmp;true\napp_opts,group,rate_pop=3\n");

        Assert.True(config.showBanner);
        Assert.Equal(3, AdConfig.GetOptAsInt(config.GetOpts("app_opts"), "rate_pop", 0));
        Assert.True(ConfigScene.Logged("default line : 2 'broken line' has fewer than three columns: skipped"));
        Assert.True(ConfigScene.Logged("default line : 3 is empty!"));
        Assert.True(ConfigScene.Logged("default line : 4 'show_cmp;true' has fewer than three columns: skipped"));
    }

    [Fact]
    public void A_remote_backend_not_ready_after_ten_waits_is_replaced_by_the_local_file_and_ready_is_broadcast_then()
    {
        // The remote says banner_on=0 while the shipped file switches banners on, so showBanner
        // tells which of the two was used.
        var remote = new StandInRemote(new() { ["ad_opts"] = "banner_on=0" });
        var config = Start(new List<RemoteConfigProvider> { new DefaultConfig(), remote });

        Assert.Same(remote, config.remoteConfig);
        // The backend is asked about once a second. At 9.5 s the tenth wait is still running, and
        // one second later, at 10.5 s, it is over and the local file has taken over.
        _scene.Host.RunSeconds(9.5f);
        Assert.False(config.ready);
        Assert.Equal(0, _readyBroadcasts);

        _scene.Host.RunSeconds(1f);

        Assert.True(config.ready);
        Assert.Equal(1, _readyBroadcasts);
        Assert.IsType<DefaultConfig>(config.remoteConfig);
        Assert.True(config.showBanner, "the shipped default file switches banners on");
        Assert.Equal(10, ConfigScene.Log.Count(l => l.EndsWith("Init...AdConfig, remoteConfig not ready.")));
        Assert.True(ConfigScene.Logged("Init...AdConfig, local config ready."));
    }

    [Fact]
    public void Without_a_local_file_the_kit_waits_on_the_remote_backend_until_it_answers()
    {
        var missing = Directory.CreateTempSubdirectory("zentrova-no-default-").FullName;
        // Pointing the shared store at an empty folder before Init takes the fallback away. The 15
        // s that follow go well past the ten waits, so not being ready then shows that the waiting
        // did not end there.
        ResourceStore.Shared = new ResourceStore(missing);
        var remote = new StandInRemote(new() { ["ad_opts"] = "banner_on=1", ["show_cmp"] = "true" });
        var config = Start(new List<RemoteConfigProvider> { remote });

        _scene.Host.RunSeconds(15f);
        Assert.False(config.ready);

        remote.IsReady = true;
        // Slightly more than one second, so that one further check of the backend falls within it.
        _scene.Host.RunSeconds(1.1f);

        Assert.True(config.ready);
        Assert.Same(remote, config.remoteConfig);
        Assert.True(config.showBanner);
        Assert.True(config.BoolValue("show_cmp", false));
        // Without the recursive flag this throws if the folder is not empty, so it also shows that
        // nothing was written there.
        Directory.Delete(missing);
    }

    [Fact]
    public void A_second_Init_does_nothing()
    {
        var remote = new StandInRemote(new()) { IsReady = true };
        var config = Start(new List<RemoteConfigProvider> { remote });
        // The second call offers a different backend, so keeping the first one, with a single Init
        // and a single broadcast, shows that the call had no effect.
        config.Init(new List<RemoteConfigProvider> { new DefaultConfig() });

        Assert.Same(remote, config.remoteConfig);
        Assert.Equal(1, remote.Inits);
        Assert.Equal(1, _readyBroadcasts);
    }

    [Fact]
    public void Without_a_candidate_of_the_mode_wanted_the_local_file_is_used()
    {
        AdSdk.REMOTECONFIG_MODE = RemoteMode.Firebase;
        var config = Start(new List<RemoteConfigProvider> { new StandInRemote(new()) { IsReady = true } });

        Assert.IsType<DefaultConfig>(config.remoteConfig);
        Assert.True(ConfigScene.Logged("Init...AdConfig, remoteConfig is empty, set local config."));
    }

    [Fact]
    public void A_typed_read_that_the_backend_cannot_answer_is_a_warning_and_the_callers_default()
    {
        var config = Start(new List<RemoteConfigProvider> { new StandInRemote(new() { ["show_cmp"] = "maybe" }) { IsReady = true } });

        // The default passed is true, so the result cannot be confused with the false that a
        // failed parse might leave behind.
        Assert.True(config.BoolValue("show_cmp", true));
        Assert.True(ConfigScene.Logged("get BoolValue failed:String 'maybe' was not recognized as a valid Boolean."));
    }

    [Fact]
    public void Before_the_configuration_is_ready_reads_give_the_defaults()
    {
        // IsReady stays false, so "x" is known to the backend but must not be read from it yet.
        var config = Start(new List<RemoteConfigProvider> { new StandInRemote(new() { ["x"] = "1" }) });

        Assert.Empty(config.GetOpts("x"));
        Assert.Equal("d", config.StringValue("x", "d"));
        Assert.Equal(2.5, config.DoubleValue("x", 2.5));
    }
}
