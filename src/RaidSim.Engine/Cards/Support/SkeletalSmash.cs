using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards.Support;

public sealed class SkeletalSmash : SupportCard
{
    public SkeletalSmash(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 39;

    /// <summary>Extra share once the titan has a skeletal part.</summary>
    public double BonusDamage => BonusDamageAt(_sim.T.SkeletalParts.Count);

    /// <summary>The bonus with this many skeletal parts.</summary>
    public double BonusDamageAt(int skeletalParts) => skeletalParts > 0 ? B : 0;
}
