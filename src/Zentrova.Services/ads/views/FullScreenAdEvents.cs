namespace QV.ads.views;

/// <summary>What a full-screen ad view reports back to its platform: a tap on the creative, an earned reward, the close.</summary>
public sealed record FullScreenAdEvents(Action Clicked, Action Rewarded, Action Closed);
