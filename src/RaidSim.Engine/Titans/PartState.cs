namespace RaidSim.Engine.Titans;

/// <summary>
/// One titan part as it stands between two attacks: its armor, its body (0: dead, skeletal), whether its armor is
/// still cursed, and whether the part is disabled (the titan's, fixed: restoring a state does not change it).
/// </summary>
public readonly record struct PartState(double Armor, double Health, bool Cursed, bool Disabled)
{
    public bool IsDead => Health == 0;

    /// <summary>
    /// The hits still needed to bring this part's body down: its armor and its body while it stands and counts
    /// (damage beyond the remaining armor is lost, so all of the armor must go first); 0 when it is dead or disabled.
    /// </summary>
    public double StandingHitPoints => Disabled || Health == 0 ? 0 : Armor + Health;
}
