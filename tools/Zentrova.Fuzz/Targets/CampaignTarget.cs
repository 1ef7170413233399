using QV.crosspromo;
using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;

namespace Zentrova.Fuzz.Targets;

/// <summary>
/// The cross-promotion campaign file as the campaigns are built from it: every campaign made has an id and keeps
/// within the bounds, or the file is not used with a line naming why.
/// </summary>
public sealed class CampaignTarget : FuzzTarget
{
    public override string Name => "campaign";

    public override string Description => "the cross-promotion campaign file";

    public override IReadOnlyList<string> Seeds { get; } =
    [
        """{"show":"1","icon":["a-icon.png,3,com.a","b-icon.png,1,com.b","lonely.png"],"app":[{"id":"com.a","url":"market://details?id=com.a","portrait_pic":["a.png,2","a2.png"],"lanscape_pic":[],"title":"A","desc":"A game","priority":2,"reward":50},{"id":"com.b","url":"https://b.example/store","portrait_pic":["b.png"],"title":"B"}]}""",
        """{"app":[{"id":"com.c","url":"https://c.example","portrait_pic":["c.png"]}]}""",
    ];

    public override string? Run(int seedIndex, string input)
    {
        _ = new Runtime(new SeededRandom(7));
        EngineLog.ClearRecent();
        var selfAd = SelfAd.Instance!;
        // The assets' addresses lead nowhere a download would go, so no case reaches the network.
        (selfAd.mIconUrl, selfAd.mPicUrl) = ("fuzz-icons/", "fuzz-pictures/");
        var reading = selfAd.OnFetchConfig(FuzzFolder.AsRead(input));
        while (reading.MoveNext())
        {
        }
        var campaigns = selfAd.GetAllAds();
        if (campaigns.Count > SelfAd.MaxCampaigns || campaigns.Any(c => c.id is null || c.assetsPortrait.Count > SelfAd.MaxPicturesPerCampaign))
        {
            throw new InvalidOperationException("the campaigns broke their bounds");
        }
        return campaigns.Count > 0 ? null : EngineLog.Recent().FirstOrDefault(l =>
            l.Contains("SelfAd FromJson ex", StringComparison.Ordinal) || l.Contains("the campaign file is not used", StringComparison.Ordinal))
            ?? "no campaigns";
    }
}
