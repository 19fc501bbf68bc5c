using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards.Affliction;

public sealed class BlazingInferno : AfflictionCard
{
    public BlazingInferno(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 16;

    /// <summary>Rises with the parts already burning.</summary>
    public override double Chance => ChanceAt(_sim.T.BurningPartCount);

    /// <summary>The chance with this many burning parts.</summary>
    public double ChanceAt(int burningParts) => _chance + _bonusC * burningParts;
}
