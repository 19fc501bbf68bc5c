using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards.Affliction;

public sealed class Maelstrom : AfflictionCard
{
    public Maelstrom(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 22;

    /// <summary>Support-stage factor per Maelstrom stack on the hit part.</summary>
    public double BonusDamage => B;
}
