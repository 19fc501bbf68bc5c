/*
 * Support card 34, running on inherited behaviour: its share is BonusA.
 */
using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards.Support;

public sealed class InspiringForce : SupportCard
{
    public InspiringForce(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 34;
}
