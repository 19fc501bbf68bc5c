/*
 * Defines burst card 11 and exposes its charge settings as whole numbers; the casts drop any
 * fraction.
 */
using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards.Burst;

public sealed class CelestialStatic : BurstCard
{
    public CelestialStatic(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 11;

    public int ChargePerTap => (int)_bonusD;

    public int DischargePerTap => (int)_bonusC;

    public int MaxCharge => (int)_bonusE;
}
