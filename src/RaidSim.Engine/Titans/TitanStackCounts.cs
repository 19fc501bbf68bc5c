namespace RaidSim.Engine.Titans;

/// <summary>Parts of one titan holding any affliction stack, and holding a Blazing Inferno stack.</summary>
/// <remarks>Kept by the parts' pools as their counts cross zero, so reading them costs nothing per tap.</remarks>
public sealed class TitanStackCounts
{
    public int AfflictedParts;
    public int BurningParts;

    /// <summary>Bit i set: part i holds at least one stack.</summary>
    public int AfflictedMask;

    /// <summary>Bit i set: part i holds at least one Radioactivity stack.</summary>
    public int RadioactiveMask;

    /// <summary>
    /// Expiry passes ended in this attack (one per counted tap of a deck with afflictions). Radioactivity builds up
    /// on a part in every pass that ends with the part holding its stacks: the pools note this count as their
    /// Radioactivity stacks come and go, so that nothing is counted per part and tap.
    /// </summary>
    public int ExpiryPasses;
}
