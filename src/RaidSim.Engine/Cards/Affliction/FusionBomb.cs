using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards.Affliction;

public sealed class FusionBomb : AfflictionCard
{
    public FusionBomb(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 17;

    /// <summary>The table's maximum: no stack bonus and no lower limit.</summary>
    public override int MaxStacks => _maxStacks;

    /// <summary>Explosion growth per second a bomb outlives its base duration.</summary>
    public double DurationMultiplier => _bonusC;
}
