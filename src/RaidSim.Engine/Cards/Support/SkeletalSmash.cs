namespace RaidSim.Engine;

public sealed class SkeletalSmash : SupportCard
{
    public SkeletalSmash(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 39;

    /// <summary>Extra share once the titan has a skeletal part.</summary>
    public double BonusDamage => _sim.T.SkeletalParts.Count > 0 ? B : 0;
}
