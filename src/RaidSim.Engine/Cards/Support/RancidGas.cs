/*
 * Support card 33, whose inherited Damage() gives its level's BonusA and whose BonusC serves as a
 * chance factor.
 */
using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards.Support;

public sealed class RancidGas : SupportCard
{
    public RancidGas(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 33;

    /// <summary>Factor on every affliction card's chance.</summary>
    public double ChanceBuffMult => _bonusC;
}
