namespace RaidSim.Engine;

public sealed class BlazingInferno : AfflictionCard
{
    public BlazingInferno(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 16;

    /// <summary>Rises with the parts already burning.</summary>
    public override double Chance => _chance + _bonusC * _sim.T.BurningPartCount;
}
