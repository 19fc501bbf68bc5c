/*
 * Behaves as a plain SupportCard whose share is BonusA at its level.
 */
namespace RaidSim.Engine;

public sealed class TeamTactics : SupportCard
{
    public TeamTactics(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 38;
}
