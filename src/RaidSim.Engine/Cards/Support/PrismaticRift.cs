/*
 * Runs on SupportCard's defaults; the constant ID selects its Skill row during base construction.
 */
namespace RaidSim.Engine;

public sealed class PrismaticRift : SupportCard
{
    public PrismaticRift(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 29;
}
