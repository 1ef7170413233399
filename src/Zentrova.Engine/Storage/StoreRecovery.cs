namespace Zentrova.Engine.Storage;

public enum StoreRecoveryKind
{
    /// <summary>The store was read as it was written (or there was none yet).</summary>
    None,

    /// <summary>The store was read, but some of its values were set aside under keys of their own.</summary>
    ValuesSetAside,

    /// <summary>The store could not be read; the previous complete version was used instead.</summary>
    RestoredPrevious,

    /// <summary>Neither the store nor its previous version could be read; the store started empty.</summary>
    StartedFresh,

    /// <summary>The store was over the size bound; its largest values were left out of it.</summary>
    Trimmed,
}

/// <summary>What opening a store had to mend, for the player's notice. <see cref="KeptAs"/> names what was kept
/// aside: a file beside the store, or for <see cref="StoreRecoveryKind.ValuesSetAside"/> the new keys.</summary>
public sealed record StoreRecovery(StoreRecoveryKind Kind, IReadOnlyList<string> KeptAs)
{
    public static readonly StoreRecovery None = new(StoreRecoveryKind.None, []);
}
