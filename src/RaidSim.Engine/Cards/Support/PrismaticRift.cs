/*
 * Support card 29, running on inherited behaviour: its share is BonusA.
 */
using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards.Support;

public sealed class PrismaticRift : SupportCard
{
    public PrismaticRift(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 29;
}
