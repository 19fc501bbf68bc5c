/*
 * Support card 30, whose inherited Damage() gives its level's BonusA and whose BonusC serves as a
 * chance factor.
 */
using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards.Support;

public sealed class AncestralFavor : SupportCard
{
    public AncestralFavor(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 30;

    /// <summary>Factor on every burst card's chance.</summary>
    public double ChanceBuffMult => _bonusC;
}
