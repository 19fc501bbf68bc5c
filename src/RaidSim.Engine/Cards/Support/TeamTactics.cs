/*
 * Support card 38, running on inherited behaviour: its share is BonusA.
 */
using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards.Support;

public sealed class TeamTactics : SupportCard
{
    public TeamTactics(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 38;
}
