/*
 * Support card 35, running on inherited behaviour: its share is BonusA.
 */
using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards.Support;

public sealed class GraspingVines : SupportCard
{
    public GraspingVines(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 35;
}
