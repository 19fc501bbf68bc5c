/*
 * Relies on the inherited Damage, so its share is this level's BonusA.
 */
namespace RaidSim.Engine;

public sealed class InspiringForce : SupportCard
{
    public InspiringForce(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 34;
}
