using Zentrova.Engine.Core;

namespace QV.purchasing;

/// <summary>
/// The store one run sells through, as its runtime was handed it with the rest of its outside world: which store
/// (the desktop stands in for Google Play) and the sheet that asks the player to pay (null where nobody can answer
/// it: the store then refuses to sell).
/// </summary>
internal sealed record StoreWorld
{
    public static readonly StoreWorld Desktop = new();

    public StorePlatform Platform { get; init; } = StorePlatform.GooglePlay;

    public IStoreSheet? Sheet { get; init; } = new StoreSheet();

    public static StoreWorld Of(Runtime runtime) => runtime.Services.Find<StoreWorld>() ?? Desktop;
}
