using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards.Support;

public sealed class TotemOfPower : SupportCard
{
    public TotemOfPower(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 36;

    public override double Chance => _bonusE;

    /// <summary>Seconds a totem stack lasts.</summary>
    public override double Duration => _bonusC;

    /// <summary>Taps between two drops.</summary>
    public int Rate => (int)(_bonusD * Sim.MAX_TPS);

    /// <summary>Taps before the first drop.</summary>
    public int InitialDelay => (int)(Sim.MAX_TPS * 3f);
}
