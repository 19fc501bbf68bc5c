/*
 * Supplies only its ID; share, chance, duration and stacks come from SupportCard.
 */
namespace RaidSim.Engine;

public sealed class GraspingVines : SupportCard
{
    public GraspingVines(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 35;
}
